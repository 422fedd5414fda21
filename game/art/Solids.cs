using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>Shapes the mesh builder lacks: cones and tapered posts, and flat panels on walls.</summary>
internal static class Solids
{
    /// <summary>
    /// A cone cut flat at the top (a point when <paramref name="topRadius"/> is 0), standing on the local
    /// y axis and centred on the origin, with flat sides.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, float glow = 0f)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        float h = height * 0.5f;
        var bottom = new Vector3[segments];
        var top = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            bottom[i] = dir * bottomRadius - new Vector3(0f, h, 0f);
            top[i] = dir * topRadius + new Vector3(0f, h, 0f);
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            if (topRadius > 0f)
                AddFace(vertices, normals, indices, bottom[i], bottom[j], top[j], top[i]);
            else
                AddFace(vertices, normals, indices, bottom[i], bottom[j], new Vector3(0f, h, 0f));
        }
        AddFace(vertices, normals, indices, Reversed(bottom));
        if (topRadius > 0f) AddFace(vertices, normals, indices, top);

        var colors = new Color[vertices.Count];
        var glows = new float[vertices.Count];
        Array.Fill(colors, color);
        Array.Fill(glows, glow);
        return new Mesh
        {
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors,
            glow = glows,
            triangles = indices.ToArray(),
        };
    }

    /// <summary>
    /// A flat rectangle standing upright at <paramref name="centre"/>, facing the horizontal direction
    /// <paramref name="facing"/>: <paramref name="size"/> is its width and height.
    /// </summary>
    public static MeshBuilder Panel(this MeshBuilder builder, Vector3 centre, Vector3 facing, Vector2 size, Color color, float glow = 0f) =>
        builder.Plane(size, color, Upright(centre, facing), glow);

    /// <summary>Stands a plane upright at <paramref name="centre"/>, its face towards the horizontal <paramref name="facing"/>.</summary>
    public static Matrix4x4 Upright(Vector3 centre, Vector3 facing)
    {
        float yaw = MathF.Atan2(facing.X, facing.Z) * Rotations.radToDeg;
        // Pitching the plane's +y up to +z stands it upright; the yaw then turns it to face its way.
        return MeshBuilder.At(centre, Rotations.Euler(90f, yaw, 0f));
    }

    static Vector3[] Reversed(Vector3[] ring)
    {
        var r = (Vector3[])ring.Clone();
        Array.Reverse(r);
        return r;
    }

    // Corners go round the face counter-clockwise seen from outside, so the face normal is cross(b − a, c − a).
    static void AddFace(List<Vector3> vertices, List<Vector3> normals, List<int> indices, params ReadOnlySpan<Vector3> corners)
    {
        var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        int first = vertices.Count;
        foreach (var c in corners)
        {
            vertices.Add(c);
            normals.Add(n);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            indices.Add(first);
            indices.Add(first + i);
            indices.Add(first + i + 1);
        }
    }
}
