using Raylib_cs;

namespace LaneBus.Platform.Raylib;

/// <summary>The GPU copies of meshes: uploaded on first draw, again when the mesh changes, freed when unused for a while.</summary>
sealed class MeshCache : IDisposable
{
    /// <summary>A mesh not drawn for this many frames gives back its buffers.</summary>
    const int idleFrames = 600;

    public sealed class GpuMesh
    {
        public uint vao;
        public readonly uint[] buffers = new uint[5];
        public int version;
        public long lastDrawn;
        /// <summary>First index and index count of each submesh within the one index buffer.</summary>
        public int[] offsets = [];
        public int[] counts = [];
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new();
    long frame;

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
        gpu.lastDrawn = frame;
        return gpu;
    }

    /// <summary>Called once a frame: frees the meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % idleFrames != 0) return;
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.lastDrawn < idleFrames) continue;
            Free(gpu);
            meshes.Remove(mesh);
        }
    }

    static unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        var v = mesh.vertices;
        int n = v.Length;
        var positions = new float[n * 3];
        var normals = new float[n * 3];
        var colors = new byte[n * 4];
        var glow = new float[n];
        for (int i = 0; i < n; i++)
        {
            positions[i * 3] = v[i].X;
            positions[i * 3 + 1] = v[i].Y;
            positions[i * 3 + 2] = v[i].Z;
            var nm = i < mesh.normals.Length ? mesh.normals[i] : System.Numerics.Vector3.UnitY;
            normals[i * 3] = nm.X;
            normals[i * 3 + 1] = nm.Y;
            normals[i * 3 + 2] = nm.Z;
            var c = i < mesh.colors.Length ? mesh.colors[i] : Color.white;
            colors[i * 4] = ToByte(c.r);
            colors[i * 4 + 1] = ToByte(c.g);
            colors[i * 4 + 2] = ToByte(c.b);
            colors[i * 4 + 3] = ToByte(c.a);
            glow[i] = mesh.glow.Length == 0 ? 1f : mesh.glow[i];
        }

        int total = 0;
        gpu.offsets = new int[mesh.subMeshCount];
        gpu.counts = new int[mesh.subMeshCount];
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            gpu.offsets[s] = total;
            gpu.counts[s] = mesh.GetTriangles(s).Length;
            total += gpu.counts[s];
        }
        var indices = new ushort[Math.Max(total, 3)];
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i++) indices[gpu.offsets[s] + i] = (ushort)t[i];
        }

        gpu.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.vao);
        fixed (float* p = positions) gpu.buffers[0] = Attribute(0, 3, Rlgl.FLOAT, false, p, positions.Length * 4);
        fixed (float* p = glow) gpu.buffers[1] = Attribute(1, 1, Rlgl.FLOAT, false, p, glow.Length * 4);
        fixed (float* p = normals) gpu.buffers[2] = Attribute(2, 3, Rlgl.FLOAT, false, p, normals.Length * 4);
        fixed (byte* p = colors) gpu.buffers[3] = Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, p, colors.Length);
        fixed (ushort* p = indices) gpu.buffers[4] = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        gpu.version = mesh.version;
    }

    static unsafe uint Attribute(uint location, int size, int type, bool normalized, void* data, int bytes)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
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

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Free(gpu);
        meshes.Clear();
    }
}
