using Raylib_cs;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The GPU copies of meshes: every renderer's, shown or not, uploaded while its scene loads (and again when
/// the mesh changes), kept while the scene lives and given back when it unloads, so that driving never
/// uploads a mesh.
/// </summary>
sealed class MeshCache : EngineModule, IDisposable
{
    public sealed class GpuMesh
    {
        public uint vao;
        public readonly uint[] buffers = new uint[5];
        public int version;
        /// <summary>First index and index count of each submesh within the one index buffer.</summary>
        public int[] offsets = [];
        public int[] counts = [];
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new();
    int renderersSeen = -1;

    // Staging arrays, grown to the largest mesh and reused by every upload.
    float[] positions = [];
    float[] normals = [];
    float[] colors = [];
    float[] glow = [];
    ushort[] indices = [];

    public MeshCache() => Engine.AddModule(this);

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { version = mesh.version - 1 };
            meshes[mesh] = gpu;
        }
        if (gpu.version != mesh.version)
        {
            Free(gpu);
            Upload(mesh, gpu);
        }
        return gpu;
    }

    /// <summary>
    /// Uploads the meshes of every renderer in the scene, inactive ones included, when renderers were made
    /// since the last look: a building first coming into view then costs nothing.
    /// </summary>
    public void Prepare()
    {
        if (MeshRenderer.made == renderersSeen) return;
        renderersSeen = MeshRenderer.made;
        int renderers = 0;
        for (int i = 0; i < Scene.rootCount; i++) renderers += CountRenderers(Scene.GetRoot(i));
        // Room for a near and a far mesh each, so that the table grows once.
        meshes.EnsureCapacity(2 * renderers);
        for (int i = 0; i < Scene.rootCount; i++) Prepare(Scene.GetRoot(i));
    }

    static int CountRenderers(Node node)
    {
        int count = 0;
        foreach (var component in node.components)
            if (component is MeshRenderer) count++;
        for (int i = 0; i < node.childCount; i++) count += CountRenderers(node.GetChild(i));
        return count;
    }

    void Prepare(Node node)
    {
        foreach (var component in node.components)
        {
            if (component is not MeshRenderer renderer) continue;
            if (renderer.mesh != null) Get(renderer.mesh);
            if (renderer.farMesh != null) Get(renderer.farMesh);
        }
        for (int i = 0; i < node.childCount; i++) Prepare(node.GetChild(i));
    }

    protected internal override void SceneUnloaded() => Clear();

    static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
    }

    unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        var v = mesh.vertices;
        int n = v.Length;
        Grow(ref positions, n * 3);
        Grow(ref normals, n * 3);
        Grow(ref colors, n * 3);
        Grow(ref glow, n);
        for (int i = 0; i < n; i++)
        {
            positions[i * 3] = v[i].X;
            positions[i * 3 + 1] = v[i].Y;
            positions[i * 3 + 2] = v[i].Z;
            var nm = i < mesh.normals.Length ? mesh.normals[i] : System.Numerics.Vector3.UnitY;
            normals[i * 3] = nm.X;
            normals[i * 3 + 1] = nm.Y;
            normals[i * 3 + 2] = nm.Z;
            // Stored linear, so that no vertex or pixel converts it again.
            var c = i < mesh.colors.Length ? mesh.colors[i] : Color.white;
            colors[i * 3] = Color.GammaToLinear(c.r);
            colors[i * 3 + 1] = Color.GammaToLinear(c.g);
            colors[i * 3 + 2] = Color.GammaToLinear(c.b);
            glow[i] = mesh.glow.Length == 0 ? 1f : mesh.glow[i];
        }

        int total = 0;
        // A mesh rebuilt while it is shown keeps its submesh count, and so its arrays.
        if (gpu.counts.Length != mesh.subMeshCount)
        {
            gpu.offsets = new int[mesh.subMeshCount];
            gpu.counts = new int[mesh.subMeshCount];
        }
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            gpu.offsets[s] = total;
            gpu.counts[s] = mesh.GetTriangles(s).Length;
            total += gpu.counts[s];
        }
        int indexCount = Math.Max(total, 3);
        Grow(ref indices, indexCount);
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i++) indices[gpu.offsets[s] + i] = (ushort)t[i];
        }

        gpu.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.vao);
        fixed (float* p = positions) gpu.buffers[0] = Attribute(0, 3, p, n * 3 * sizeof(float));
        fixed (float* p = glow) gpu.buffers[1] = Attribute(1, 1, p, n * sizeof(float));
        fixed (float* p = normals) gpu.buffers[2] = Attribute(2, 3, p, n * 3 * sizeof(float));
        fixed (float* p = colors) gpu.buffers[3] = Attribute(3, 3, p, n * 3 * sizeof(float));
        fixed (ushort* p = indices) gpu.buffers[4] = Rlgl.LoadVertexBufferElement(p, indexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        gpu.version = mesh.version;
    }

    static unsafe uint Attribute(uint location, int size, void* data, int bytes)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, size, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    static void Free(GpuMesh gpu)
    {
        if (gpu.vao == 0) return;
        Rlgl.UnloadVertexArray(gpu.vao);
        foreach (var id in gpu.buffers) Rlgl.UnloadVertexBuffer(id);
        gpu.vao = 0;
    }

    void Clear()
    {
        foreach (var gpu in meshes.Values) Free(gpu);
        meshes.Clear();
        renderersSeen = -1;
    }

    public void Dispose() => Clear();
}
