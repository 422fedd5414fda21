using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// What is drawn this frame, for a backend to draw and a test to read: the cameras in the order they
/// draw, the renderers one camera sees (nearest first, so the depth test spares the most shading) or
/// the renderers that throw a shadow into a light's box. Its buffers last from frame to frame, so
/// building it allocates nothing once they have grown.
/// </summary>
public sealed class DrawList
{
    static readonly Comparison<Camera> byDepth = (a, b) => a.depth.CompareTo(b.depth);

    /// <summary>A renderer with the mesh it shows from where the camera stands.</summary>
    readonly record struct Entry(MeshRenderer renderer, Mesh mesh);

    Entry[] entries = new Entry[256];
    float[] distances = new float[256];

    /// <summary>How many renderers the last build found.</summary>
    public int count { get; private set; }

    /// <summary>The renderer at <paramref name="index"/>, below <see cref="count"/>.</summary>
    public MeshRenderer this[int index] => entries[index].renderer;

    /// <summary>The mesh to draw for the renderer at <paramref name="index"/>: its far mesh when the camera stood far enough.</summary>
    public Mesh MeshAt(int index) => entries[index].mesh;

    /// <summary>Fills <paramref name="into"/> with every enabled camera, lowest depth first.</summary>
    public static void Cameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(Camera.all);
        into.Sort(byDepth);
    }

    /// <summary>
    /// The renderers with something to draw whose bounds lie in the camera's view, nearest first, each with
    /// the mesh its distance calls for.
    /// </summary>
    public void Build(Camera camera)
    {
        var frustum = Frustum.Of(camera);
        var eye = camera.node.renderPosition;
        // A picture smaller than the window shows less detail: its far meshes take over that much sooner.
        float detail = camera.targetTexture == null ? 1f : Math.Min(1f, (float)camera.targetTexture.height / Math.Max(1, Screen.height));
        var all = Begin();
        for (int r = 0; r < all.Count; r++)
        {
            var renderer = all[r];
            var mesh = renderer.mesh;
            if (mesh == null || renderer.sharedMaterials.Length == 0 || mesh.vertices.Length == 0) continue;
            var box = mesh.bounds.Transformed(renderer.node.renderMatrix);
            if (!frustum.Intersects(box)) continue;
            // Distance to the box rather than its centre: a long road tile under the camera is nearest.
            var nearest = Vector3.Clamp(eye, box.min, box.max);
            float distance = Vector3.DistanceSquared(eye, nearest);
            float far = renderer.farDistance * detail;
            if (renderer.farMesh != null && distance > far * far) mesh = renderer.farMesh;
            distances[count] = distance;
            entries[count++] = new Entry(renderer, mesh);
        }
        Array.Sort(distances, entries, 0, count);
    }

    /// <summary>The renderers that throw a shadow and lie in the light's box, in no particular order.</summary>
    public void BuildShadowCasters(in Matrix4x4 lightViewProjection)
    {
        var frustum = new Frustum(lightViewProjection);
        var all = Begin();
        for (int r = 0; r < all.Count; r++)
        {
            var renderer = all[r];
            var mesh = renderer.mesh;
            if (mesh == null || !renderer.castShadows || mesh.vertices.Length == 0) continue;
            if (!frustum.Intersects(mesh.bounds.Transformed(renderer.node.renderMatrix))) continue;
            entries[count++] = new Entry(renderer, mesh);
        }
    }

    List<MeshRenderer> Begin()
    {
        var all = MeshRenderer.all;
        if (entries.Length < all.Count)
        {
            entries = new Entry[all.Count * 2];
            distances = new float[all.Count * 2];
        }
        count = 0;
        return all;
    }
}
