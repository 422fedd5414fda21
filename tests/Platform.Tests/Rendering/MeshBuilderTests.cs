/*
 * Checks the geometry that MeshBuilder produces: vertex counts, bounds, winding, normals and the
 * glow mask, along with the index checks of Mesh itself. The basic shapes come in as theory data
 * and go through AssertFlatAndOutward, which compares each triangle's winding with its stored
 * normals. The combined mesh has its own loop, because its two parts each need their own centre.
 * No simulation is needed, as meshes are plain data here.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Faces do not share vertices, since each corner needs the normal of its own face. A box has 6
    /// faces of 4, which is 24; the cylinder has 8 sides of 4 and two caps of 8, which is 48; the
    /// wedge has three quads and two triangles, which is 18. Bounds are half the size either way
    /// from the origin.
    /// </summary>
    public static TheoryData<string, Mesh, int, Vector3, Vector3> shapes => new()
    {
        { "box", new MeshBuilder().Box(new Vector3(2f, 4f, 6f), Color.red).ToMesh(), 24, new(-1f, -2f, -3f), new(1f, 2f, 3f) },
        { "cylinder", new MeshBuilder().Cylinder(1f, 2f, 8, Color.red).ToMesh(), 8 * 4 + 2 * 8, new(-1f, -1f, -1f), new(1f, 1f, 1f) },
        { "wedge", new MeshBuilder().Wedge(new Vector3(2f, 1f, 4f), Color.red).ToMesh(), 4 * 3 + 3 * 2, new(-1f, -0.5f, -2f), new(1f, 0.5f, 2f) },
        { "plane", new MeshBuilder().Plane(new Vector2(3f, 5f), Color.red).ToMesh(), 4, new(-1.5f, 0f, -2.5f), new(1.5f, 0f, 2.5f) },
    };

    [Theory]
    [MemberData(nameof(shapes))]
    public void ShapesHaveTheirSizeAndFlatOutwardFaces(string shape, Mesh mesh, int vertexCount, Vector3 min, Vector3 max)
    {
        Assert.Equal(vertexCount, mesh.vertices.Length);
        AssertNear(min, mesh.bounds.min, shape);
        AssertNear(max, mesh.bounds.max, shape);
        // The mean of the vertices lies inside any of these convex solids.
        var inside = mesh.vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.vertices.Length;
        // A plane has no inside, so it is checked for facing up instead.
        AssertFlatAndOutward(mesh, inside, solid: shape != "plane");
    }

    [Fact]
    public void CombinedPartsKeepTheirPlaceAndFaceOutwardEvenWhenMirrored()
    {
        var part = new MeshBuilder().Box(Vector3.One, Color.blue).ToMesh();
        // The second part has a negative x scale. Mirroring reverses the winding of its triangles,
        // so Add has to turn them back or they would face inward.
        var combined = new MeshBuilder()
            .Add(part, MeshBuilder.At(new Vector3(10f, 0f, 0f)))
            .Add(part, MeshBuilder.At(new Vector3(-10f, 0f, 0f), Quaternion.Identity, new Vector3(-2f, 1f, 1f)))
            .ToMesh();

        Assert.Equal(48, combined.vertices.Length);
        // The mirrored part is 2 wide and spans x = -11 to -9; the plain one ends at 10.5.
        AssertNear(new Vector3(-11f, -0.5f, -0.5f), combined.bounds.min, "combined");
        AssertNear(new Vector3(10.5f, 0.5f, 0.5f), combined.bounds.max, "combined");
        var t = combined.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = combined.vertices[t[i]];
            // The parts lie on opposite sides of x = 0, so the sign of one corner tells which box
            // a triangle belongs to.
            var centre = a.X > 0f ? new Vector3(10f, 0f, 0f) : new Vector3(-10f, 0f, 0f);
            // Left unnormalised, because only the sign of the dot product is used.
            var face = Vector3.Cross(combined.vertices[t[i + 1]] - a, combined.vertices[t[i + 2]] - a);
            Assert.True(Vector3.Dot(face, a - centre) > 0f, $"triangle {i / 3} winds inward");
            Assert.True(Vector3.Dot(combined.normals[t[i]], a - centre) > 0f, $"normal of triangle {i / 3} points inward");
        }
    }

    [Fact]
    public void GlowMaskExistsOnlyWhenSomePartGlows()
    {
        var plain = new MeshBuilder().Box(Vector3.One, Color.white).ToMesh();
        var lamp = new MeshBuilder().Box(Vector3.One, Color.white).Box(Vector3.One, Color.yellow, MeshBuilder.At(Vector3.UnitY), glow: 1f).ToMesh();

        Assert.Empty(plain.glow);
        // Once one part glows the mask covers all 48 vertices, and the 24 of the plain box stay
        // below full glow.
        Assert.Equal(48, lamp.glow.Length);
        Assert.Equal(24, lamp.glow.Count(g => g == 1f));
    }

    [Fact]
    public void MeshRejectsIndicesThatPointPastItsVertices()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // With three vertices the highest valid index is 2.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        // Read after both rejected assignments, so the rise below comes from the accepted one
        // alone.
        int before = mesh.version;
        mesh.triangles = [0, 1, 2];
        Assert.True(mesh.version > before);
    }

    static void AssertFlatAndOutward(Mesh mesh, Vector3 centre, bool solid)
    {
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.vertices[t[i]];
            // The winding decides the facing: corners (0,0,0), (0,0,1), (1,0,0) give z cross x,
            // which is +y. A triangle without area gives NaN here and fails the comparisons below.
            var face = Vector3.Normalize(Vector3.Cross(mesh.vertices[t[i + 1]] - a, mesh.vertices[t[i + 2]] - a));
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.normals[t[i + k]], face) > 0.999f, $"triangle {i / 3} is not flat-shaded along its winding");
            // Compared with a point inside the solid; this works for convex shapes only.
            var triangleCentre = (a + mesh.vertices[t[i + 1]] + mesh.vertices[t[i + 2]]) / 3f;
            if (solid) Assert.True(Vector3.Dot(face, triangleCentre - centre) > 0f, $"triangle {i / 3} faces inward");
            else Assert.Equal(Vector3.UnitY, face);
        }
    }

    /// <summary>
    /// Compares by distance, so rounding in the builder's arithmetic does not fail a test.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
