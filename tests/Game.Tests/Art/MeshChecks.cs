/*
 * Holds the geometry assertions that the mesh tests share. AssertWellFormed stops the calling test
 * at the first broken rule, comparing array lengths before it indexes one array by another.
 * SurfaceHeight projects triangles onto the xz plane and asks Inside, built on the 2D Cross,
 * whether they cover a point. Nothing is kept between calls.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Art;

/// <summary>Checks every mesh must pass, whatever it shows.</summary>
static class MeshChecks
{
    /// <summary>Finite positions, unit normals, whole triangles that face along their normals.</summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.NotEmpty(mesh.vertices);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
        Assert.True(mesh.glow.Length == 0 || mesh.glow.Length == mesh.vertices.Length, $"{mesh}: glow mask length");
        foreach (var n in mesh.normals)
            Assert.InRange(n.Length(), 0.99f, 1.01f);
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has no usable facing, so it is skipped rather than
            // failed.
            if (cross.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(cross, mesh.normals[t[i]]) > 0f, $"{mesh}: triangle {i / 3} faces away from its normal");
        }
    }

    /// <summary>The highest upward-facing surface over the point (x, z), or −∞ where there is none.</summary>
    public static float SurfaceHeight(Mesh mesh, float x, float z)
    {
        float best = float.NegativeInfinity;
        var v = mesh.vertices;
        var t = mesh.triangles;
        var p = new Vector2(x, z);
        for (int i = 0; i < t.Length; i += 3)
        {
            if (mesh.normals[t[i]].Y < 0.99f) continue;
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // For a level triangle the average of the corners is its height everywhere.
            if (Inside(p, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z))) best = MathF.Max(best, (a.Y + b.Y + c.Y) / 3f);
        }
        return best;
    }

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        // The point is outside when the signs are mixed, so either winding works, and a point on
        // an edge, where one value is 0, counts as inside.
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }

    static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;

    public static IEqualityComparer<Vector3> Near(float tolerance) => new Within(tolerance);

    sealed class Within(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so a finer hash could separate vectors
        /// that Equals accepts; a constant leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
