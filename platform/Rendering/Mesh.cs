using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Triangles with per-vertex normals, colours and glow, split into submeshes that each take one material.</summary>
public sealed class Mesh
{
    /// <summary>Vertex indices are 16-bit on the GPU.</summary>
    public const int maxVertices = 65535;

    Vector3[] vertexArray = [];
    Vector3[] normalArray = [];
    Color[] colorArray = [];
    float[] glowArray = [];
    readonly List<int[]> submeshes = [[]];

    public string name = "Mesh";

    /// <summary>Meshes made since the process began: the harness watches it for scenes that remake theirs.</summary>
    internal static long made;

    // Art may be made ahead on another thread.
    public Mesh() => Interlocked.Increment(ref made);

    /// <summary>Grows with every change, so the backend knows to upload again.</summary>
    public int version { get; private set; }

    /// <summary>Setting the vertices also recomputes the bounds.</summary>
    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            if (value.Length > maxVertices)
                throw new ArgumentException($"Mesh '{name}' has {value.Length} vertices; at most {maxVertices} fit. Split it.", nameof(value));
            vertexArray = value;
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value; version++; }
    }

    /// <summary>Vertex colours in gamma space; none means white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value; version++; }
    }

    /// <summary>How much each vertex shows the material's emission, 0 to 1; none means the whole mesh glows.</summary>
    public float[] glow
    {
        get => glowArray;
        set { glowArray = value; version++; }
    }

    /// <summary>The indices of the first submesh, three per triangle; setting it leaves a single submesh.</summary>
    public int[] triangles
    {
        get => submeshes[0];
        set
        {
            submeshes.Clear();
            submeshes.Add(CheckedIndices(value));
            version++;
        }
    }

    public int subMeshCount => submeshes.Count;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds bounds { get; set; }

    public int[] GetTriangles(int submesh) => submeshes[submesh];

    /// <summary>Sets the indices of one submesh, adding empty submeshes up to it as needed.</summary>
    public void SetTriangles(int[] indices, int submesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(submesh);
        while (submeshes.Count <= submesh) submeshes.Add([]);
        submeshes[submesh] = CheckedIndices(indices);
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertexArray[0];
        var max = vertexArray[0];
        foreach (var v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    int[] CheckedIndices(int[] indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertexArray.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} is past the {vertexArray.Length} vertices.", nameof(indices));
        return indices;
    }

    public override string ToString() => name;
}
