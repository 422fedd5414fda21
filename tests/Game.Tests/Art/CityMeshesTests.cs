/*
 * Builds the city's meshes in code and checks their shape, size, colours and vertex counts: single
 * props, road segments, buildings and whole city blocks. The expected numbers are in metres and
 * act as the contract between the mesh builders and the street they stand on. Blocks come as
 * separate pieces with near and far versions, so Pieces flattens them and Around boxes them for
 * the tests that judge a block as a whole. Builders that take a seed are run over several, since
 * one good seed proves little.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Art;

public class CityMeshesTests
{
    /// <summary>
    /// Each prop with the most vertices it may have. A name listed here also needs an arm in Prop,
    /// or its test throws.
    /// </summary>
    public static TheoryData<string, int> props => new()
    {
        { nameof(CityMeshes.Tree), 600 },
        { nameof(CityMeshes.StreetLamp), 600 },
        { nameof(CityMeshes.BusStop), 1000 },
        { nameof(CityMeshes.GasStation), 2000 },
        { nameof(CityMeshes.Barricade), 1000 },
        { nameof(CityMeshes.RoadworksBlock), 1000 },
        { nameof(CityMeshes.Coin), 1000 },
        { nameof(CityMeshes.BarrierBoom), 1000 },
        { nameof(CityMeshes.BarrierPost), 600 },
        { nameof(CityMeshes.Airplane), 3000 },
        { nameof(CityMeshes.QuestMarker), 1000 },
    };

    static Mesh Prop(string name) => name switch
    {
        nameof(CityMeshes.Tree) => CityMeshes.Tree(3),
        nameof(CityMeshes.StreetLamp) => CityMeshes.StreetLamp(),
        nameof(CityMeshes.BusStop) => CityMeshes.BusStop(),
        nameof(CityMeshes.GasStation) => CityMeshes.GasStation(),
        nameof(CityMeshes.Barricade) => CityMeshes.Barricade(),
        nameof(CityMeshes.RoadworksBlock) => CityMeshes.RoadworksBlock(),
        nameof(CityMeshes.Coin) => CityMeshes.Coin(),
        nameof(CityMeshes.BarrierBoom) => CityMeshes.BarrierBoom(),
        nameof(CityMeshes.BarrierPost) => CityMeshes.BarrierPost(),
        nameof(CityMeshes.Airplane) => CityMeshes.Airplane(),
        nameof(CityMeshes.QuestMarker) => CityMeshes.QuestMarker(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(props))]
    public void Props_are_well_formed_and_light(string name, int vertexBudget)
    {
        var mesh = Prop(name);
        MeshChecks.AssertWellFormed(mesh);
        // The lower limit of 1 turns away an empty mesh.
        Assert.InRange(mesh.vertices.Length, 1, vertexBudget);
    }

    [Theory]
    [InlineData(nameof(CityMeshes.Barricade), 2.8f, 3.4f)]
    [InlineData(nameof(CityMeshes.RoadworksBlock), 2.8f, 3.4f)]
    [InlineData(nameof(CityMeshes.Airplane), 25f, 36f)]
    public void Props_have_their_size_across(string name, float min, float max)
    {
        var size = Prop(name).bounds.size;
        // The airplane is measured along Z and the others along X.
        Assert.InRange(name == nameof(CityMeshes.Airplane) ? size.Z : size.X, min, max);
        // The lowest point may hang up to 3 m below the origin but may not float more than 1 cm
        // above it.
        Assert.InRange(Prop(name).bounds.min.Y, -3f, 0.01f);
    }

    /// <summary>
    /// The coin is thin along Z and centred on its origin, so it can spin in place. The boom
    /// reaches about 4 m along X and at most half a metre behind its pivot, so turning it about the
    /// origin lifts the long end.
    /// </summary>
    [Fact]
    public void Coin_stands_up_facing_z_and_the_boom_starts_at_its_pivot()
    {
        var coin = CityMeshes.Coin().bounds;
        Assert.InRange(coin.size.X, 0.75f, 0.85f);
        Assert.InRange(coin.size.Y, 0.75f, 0.85f);
        Assert.InRange(coin.size.Z, 0.1f, 0.25f);
        Assert.Equal(Vector3.Zero, coin.center, MeshChecks.Near(0.01f));

        var boom = CityMeshes.BarrierBoom().bounds;
        Assert.InRange(boom.max.X, 3.8f, 4.4f);
        Assert.InRange(boom.min.X, -0.5f, 0f);
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(90f)]
    [InlineData(100f)]
    public void Road_segment_spans_the_street_with_its_surface_at_zero(float length)
    {
        var road = CityMeshes.RoadSegment(length);
        MeshChecks.AssertWellFormed(road);
        var b = road.bounds;
        Assert.Equal(-14f, b.min.X, 0.001f);
        Assert.Equal(14f, b.max.X, 0.001f);
        Assert.Equal(0f, b.min.Z, 0.001f);
        Assert.Equal(length, b.max.Z, 0.001f);

        // Both halves are sampled at the middle of their two 3.5 m lanes (1.75 and 5.25), where
        // the surface is at 0, and then beyond the road edge, where it is raised by 0.15 m.
        // Farther out, at 12.5, it may drop to 0.05.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float z = length * 0.3f;
            Assert.Equal(0f, MeshChecks.SurfaceHeight(road, side * 1.75f, z), 0.001f);
            Assert.Equal(0f, MeshChecks.SurfaceHeight(road, side * 5.25f, z), 0.001f);
            Assert.Equal(0.15f, MeshChecks.SurfaceHeight(road, side * 7.15f, z), 0.001f);
            Assert.Equal(0.15f, MeshChecks.SurfaceHeight(road, side * 9f, z), 0.005f);
            Assert.InRange(MeshChecks.SurfaceHeight(road, side * 12.5f, z), 0.05f, 0.15f);
        }
    }

    [Fact]
    public void Road_has_dashed_lines_between_lanes_and_solid_edges()
    {
        var road = CityMeshes.RoadSegment(90f);
        var white = Palette.laneWhite;
        var linesAt = new SortedSet<float>();
        int dashVertices = 0;
        for (int i = 0; i < road.vertices.Length; i++)
        {
            if (road.colors[i] != white) continue;
            // Rounding to the nearest half metre folds both edges of a painted line into one
            // place: an edge at 3.44 doubles to 6.88, rounds to 7 and gives 3.5.
            linesAt.Add(MathF.Round(road.vertices[i].X * 2f) / 2f);
            // Under 4 m from the middle lie the three dashed lines; the solid edges at 6.5 stay
            // out of the count.
            if (MathF.Abs(road.vertices[i].X) < 4f) dashVertices++;
        }
        Assert.Equal([-6.5f, -3.5f, 0f, 3.5f, 6.5f], linesAt.Select(x => MathF.Round(x, 1)).Distinct());
        // Three lines of ten dashes with four vertices each make 120, so 90 m of road holds a dash
        // every 9 m.
        Assert.Equal(3 * 10 * 4, dashVertices);
    }

    [Theory]
    [InlineData(6f, 10f, 10f)]
    [InlineData(30f, 40f, 16f)]
    [InlineData(12f, 24f, 30f)]
    public void Buildings_fill_their_size_under_budget(float width, float height, float depth)
    {
        int fullVertices = 0, farVertices = 0;
        for (int seed = 0; seed < 12; seed++)
        {
            // The remainder wraps round the list, so seeds beyond the number of facade colours
            // still get one.
            var (mesh, far) = CityMeshes.Building(new(width, height, depth), Palette.facades[seed % Palette.facades.Count], seed);
            MeshChecks.AssertWellFormed(mesh);
            MeshChecks.AssertWellFormed(far);
            // From afar the outline stays and the windows go.
            Assert.Equal(mesh.bounds.min, far.bounds.min, MeshChecks.Near(0.05f));
            Assert.Equal(mesh.bounds.max, far.bounds.max, MeshChecks.Near(0.05f));
            Assert.DoesNotContain(Palette.windowGlass, far.colors);
            Assert.DoesNotContain(Palette.windowLit, far.colors);
            fullVertices += mesh.vertices.Length;
            farVertices += far.vertices.Length;
            Assert.InRange(mesh.vertices.Length, 100, 1999);
            var b = mesh.bounds;
            // The walls must fill the size asked for, and trim may stick out only a little. For 30
            // by 40 by 16 the front lies between 8 and 9.5 and the top between 40 and 45.
            Assert.InRange(b.size.X, width, width + 1f);
            Assert.InRange(b.max.Z, depth * 0.5f, depth * 0.5f + 1.5f);
            Assert.InRange(b.max.Y, height, height + 5f);
            Assert.Equal(0f, b.min.Y, 0.001f);
            // At least one vertex must glow, whatever the seed.
            Assert.Contains(mesh.glow, g => g > 0f);
        }
        // The saving is judged over all twelve seeds together, so a single plain building may save
        // less than a quarter.
        Assert.InRange(farVertices, 1, fullVertices * 3 / 4);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(150f)]
    public void City_blocks_line_the_street_and_mirror_to_the_left(float length)
    {
        // Each seed builds the same stretch for both sides of the street.
        for (int seed = 0; seed < 6; seed++)
        {
            var right = CityMeshes.CityBlock(length, seed, leftSide: false);
            var left = CityMeshes.CityBlock(length, seed, leftSide: true);
            foreach (var piece in Pieces(right).Concat(Pieces(left)))
            {
                MeshChecks.AssertWellFormed(piece);
                // Without a mask a piece would glow all over.
                Assert.Equal(piece.vertices.Length, piece.glow.Length);
            }
            Assert.InRange(right.buildings.Length, 2, 5);
            var r = Around(right);
            // Only the lamp arms reach out over the road.
            Assert.InRange(r.min.X, 5f, 8f);
            Assert.InRange(r.max.X, 30f, 35f);
            Assert.InRange(r.min.Z, -0.01f, 1f);
            Assert.InRange(r.max.Z, length - 3f, length + 0.01f);
            Assert.InRange(r.max.Y, 6f, 45f);
            // The left side takes the right side's ranges with the sign turned: 5 to 8 for the
            // inner edge becomes -8 to -5.
            Assert.InRange(Around(left).max.X, -8f, -5f);
            Assert.InRange(Around(left).min.X, -35f, -30f);
        }
    }

    [Fact]
    public void Seeds_vary_the_blocks_and_repeat_exactly()
    {
        var a = CityMeshes.CityBlock(100f, 1, false);
        var again = CityMeshes.CityBlock(100f, 1, false);
        var b = CityMeshes.CityBlock(100f, 2, false);
        // Vertices are compared exactly and in order, so a builder must draw its random numbers in
        // the same order each time.
        Assert.Equal(Pieces(a).SelectMany(m => m.vertices), Pieces(again).SelectMany(m => m.vertices));
        Assert.False(Pieces(a).SelectMany(m => m.vertices).SequenceEqual(Pieces(b).SelectMany(m => m.vertices)), "another seed builds another street");

        var heights = new HashSet<float>();
        // Heights are rounded to whole metres, so tiny differences do not count as another
        // skyline. Eight seeds must give four or more.
        for (int seed = 0; seed < 8; seed++) heights.Add(MathF.Round(Around(CityMeshes.CityBlock(100f, seed, false)).max.Y));
        Assert.True(heights.Count >= 4, "skylines differ from stretch to stretch");
    }

    /// <summary>
    /// The order is fixed: ground, near street, far street, then each building's full and far mesh
    /// in turn. Comparing two blocks vertex by vertex depends on it.
    /// </summary>
    static IEnumerable<Mesh> Pieces(CityBlockPieces block) =>
        new[] { block.ground }.Concat(block.street).Concat(block.streetFar).Concat(block.buildings.SelectMany(b => new[] { b.full, b.far }));

    /// <summary>
    /// Three indices make a triangle, summed over the submeshes.
    /// </summary>
    static int Triangles(Mesh mesh) => Enumerable.Range(0, mesh.subMeshCount).Sum(s => mesh.GetTriangles(s).Length / 3);

    [Theory]
    [InlineData(100f, 2, false)]
    [InlineData(60f, 5, true)]
    public void FarStreetFurnitureKeepsItsPlaceAndSizeWithFarFewerTriangles(float length, int seed, bool leftSide)
    {
        var block = CityMeshes.CityBlock(length, seed, leftSide);
        // Near and far pieces are paired by index, so the arrays must be equally long.
        Assert.Equal(block.street.Length, block.streetFar.Length);
        for (int i = 0; i < block.street.Length; i++)
        {
            var near = block.street[i];
            var far = block.streetFar[i];
            // The far piece keeps at most 70 percent of the triangles but may not be empty: 100
            // near allow 1 to 70.
            Assert.InRange(Triangles(far), 1, Triangles(near) * 0.7);
            // Comparing both corners of the boxes catches a piece that moved as well as one that
            // shrank.
            Assert.True(Vector3.Distance(near.bounds.min, far.bounds.min) < 0.5f && Vector3.Distance(near.bounds.max, far.bounds.max) < 0.5f,
                $"piece {i}: far {far.bounds.min}..{far.bounds.max}, near {near.bounds.min}..{near.bounds.max}");
        }
    }

    static Bounds Around(CityBlockPieces block)
    {
        // Starting from the ground's own box keeps points outside the block, such as the origin,
        // from being added by the start value.
        var around = block.ground.bounds;
        foreach (var piece in Pieces(block))
        {
            around.Encapsulate(piece.bounds.min);
            around.Encapsulate(piece.bounds.max);
        }
        return around;
    }
}
