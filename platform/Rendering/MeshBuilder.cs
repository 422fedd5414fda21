using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Builds flat-shaded, vertex-coloured meshes from boxes, cylinders, wedges and planes, each placed by
/// a local transform. Front faces wind so that cross(b − a, c − a) points out of the solid.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<float> glows = new();
    readonly List<int> indices = new();
    bool anyGlow;

    public int vertexCount => vertices.Count;

    /// <summary>A local transform: scaled, then rotated, then moved.</summary>
    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A box of <paramref name="size"/> centred on the local origin.</summary>
    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? local = null, float glow = 0f)
    {
        var m = local ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                Face(m, n, color, glow, c - du - dv, c + du - dv, c + du + dv, c - du + dv);
            }
        }
        return this;
    }

    /// <summary>A cylinder standing on the local y axis, centred on the origin, with flat sides.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, Color color, Matrix4x4? local = null, float glow = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var m = local ?? Matrix4x4.Identity;
        float top = height * 0.5f;
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            ring[i] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }
        var up = new Vector3(0f, top, 0f);
        for (int i = 0; i < segments; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % segments];
            var n = Vector3.Normalize(a + b);
            Face(m, n, color, glow, a - up, b - up, b + up, a + up);
        }
        Span<Vector3> cap = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++) cap[i] = ring[i] + up;
        Face(m, Vector3.UnitY, color, glow, cap);
        for (int i = 0; i < segments; i++) cap[i] = ring[i] - up;
        Face(m, -Vector3.UnitY, color, glow, cap);
        return this;
    }

    /// <summary>A ramp filling the box of <paramref name="size"/>: full height at −z, sloping down to nothing at +z.</summary>
    public MeshBuilder Wedge(Vector3 size, Color color, Matrix4x4? local = null, float glow = 0f)
    {
        var m = local ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        var backBottomL = new Vector3(-h.X, -h.Y, -h.Z);
        var backBottomR = new Vector3(h.X, -h.Y, -h.Z);
        var backTopL = new Vector3(-h.X, h.Y, -h.Z);
        var backTopR = new Vector3(h.X, h.Y, -h.Z);
        var frontL = new Vector3(-h.X, -h.Y, h.Z);
        var frontR = new Vector3(h.X, -h.Y, h.Z);
        Face(m, -Vector3.UnitY, color, glow, backBottomL, backBottomR, frontR, frontL);
        Face(m, -Vector3.UnitZ, color, glow, backBottomL, backBottomR, backTopR, backTopL);
        Face(m, Vector3.Normalize(new Vector3(0f, size.Z, size.Y)), color, glow, backTopL, backTopR, frontR, frontL);
        Face(m, -Vector3.UnitX, color, glow, backBottomL, backTopL, frontL);
        Face(m, Vector3.UnitX, color, glow, backBottomR, backTopR, frontR);
        return this;
    }

    /// <summary>A flat rectangle facing local +y, <paramref name="size"/> along x and z.</summary>
    public MeshBuilder Plane(Vector2 size, Color color, Matrix4x4? local = null, float glow = 0f)
    {
        var m = local ?? Matrix4x4.Identity;
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        Face(m, Vector3.UnitY, color, glow, new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z));
        return this;
    }

    /// <summary>Copies every triangle of <paramref name="part"/>, moved by <paramref name="local"/>.</summary>
    public MeshBuilder Add(Mesh part, Matrix4x4? local = null)
    {
        var m = local ?? Matrix4x4.Identity;
        var normalMatrix = NormalMatrix(m);
        bool mirrored = m.GetDeterminant() < 0f;
        int first = vertices.Count;
        var pv = part.vertices;
        for (int i = 0; i < pv.Length; i++)
        {
            vertices.Add(Vector3.Transform(pv[i], m));
            normals.Add(i < part.normals.Length ? SafeNormalize(Vector3.TransformNormal(part.normals[i], normalMatrix)) : Vector3.UnitY);
            colors.Add(i < part.colors.Length ? part.colors[i] : Color.white);
            // A part without a glow mask glows all over, as it would on its own.
            float g = part.glow.Length == 0 ? 1f : part.glow[i];
            glows.Add(g);
        }
        anyGlow |= part.glow.Length == 0 || Array.Exists(part.glow, g => g > 0f);
        for (int s = 0; s < part.subMeshCount; s++)
        {
            var t = part.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                indices.Add(first + t[i]);
                indices.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
                indices.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
        return this;
    }

    /// <summary>A new mesh of everything added so far; without any glowing part it carries no glow mask.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = vertices.ToArray();
        mesh.normals = normals.ToArray();
        mesh.colors = colors.ToArray();
        if (anyGlow) mesh.glow = glows.ToArray();
        mesh.triangles = indices.ToArray();
        return mesh;
    }

    void Face(in Matrix4x4 m, Vector3 normal, Color color, float glow, params ReadOnlySpan<Vector3> corners)
    {
        var n = SafeNormalize(Vector3.TransformNormal(normal, NormalMatrix(m)));
        int first = vertices.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            vertices.Add(Vector3.Transform(corners[i], m));
            normals.Add(n);
            colors.Add(color);
            glows.Add(glow);
        }
        if (glow > 0f) anyGlow = true;
        // The corners go round the face in either direction: wind the fan so that it faces along n.
        var a = vertices[first];
        bool outward = Vector3.Dot(Vector3.Cross(vertices[first + 1] - a, vertices[first + 2] - a), n) >= 0f;
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            indices.Add(first);
            indices.Add(first + (outward ? i : i + 1));
            indices.Add(first + (outward ? i + 1 : i));
        }
    }

    static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
