/*
 * Starts levels by day and by night and checks the light meshes that night adds: pools under the
 * street lamps, and beams and tail lamps on the vehicles. The tests find these nodes by name under
 * road tiles and vehicles, and Lit checks that each is drawn as glowing light before its vertices
 * are examined. LampHeads works out from the street furniture where the pools should be, so lamps
 * and pools are compared from two separate sources. Further tests cover leaving the level and the
 * memory used while road tiles move ahead.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Art;

public class NightLightsTests
{
    /// <summary>The first level of each district and time of day the catalogue has, by stored index.</summary>
    public static TheoryData<int> FirstOfEachKind()
    {
        var seen = new HashSet<(District, TimeOfDay)>();
        var data = new TheoryData<int>();
        // Add returns false for a pair already met, so only the first level of each pair is kept.
        for (int i = 0; i < LevelCatalogue.levels.Length; i++)
            if (seen.Add((LevelCatalogue.levels[i].district, LevelCatalogue.levels[i].time))) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstOfEachKind))]
    public void AtNightEveryLampThrowsAPoolAndEveryVehicleItsBeamsByDayThereAreNone(int level)
    {
        // The catalogue's time of day decides which half of the checks applies.
        bool night = LevelCatalogue.levels[level].time == TimeOfDay.Night;
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level });
        // Gives traffic time to appear; the vehicle count below depends on it.
        sim.Seconds(3f);

        Assert.Equal(night, LevelLighting.atNight);
        // The main view, the mirror and the map all stand under the level's sky.
        if (night) Assert.DoesNotContain(Scene.FindObjectsOfType<Camera>(), camera => camera.backgroundColor == Palette.sky || camera.backgroundColor == Palette.fog);
        var tiles = RoadGenerator.ins.tiles;
        int lamps = 0;
        foreach (var tile in tiles)
        {
            var pools = tile.Find("StreetLights");
            // By day the node must be missing altogether, not merely hidden.
            Assert.Equal(night, pools != null);
            if (pools == null) continue;
            var mesh = Lit(pools);
            foreach (var head in LampHeads(tile))
            {
                // Counted so that the checks in this loop cannot pass just because no lamp was
                // found.
                lamps++;
                // Brightest on the ground straight below the head, and a glow round the head itself.
                Assert.Contains(mesh.vertices.Select((v, i) => (v, mesh.glow[i])),
                    p => p.Item2 == 1f && p.v.Y < 0.2f && Vector2.Distance(new(p.v.X, p.v.Z), new(head.X, head.Z)) < 0.05f);
                Assert.Contains(mesh.vertices.Select((v, i) => (v, mesh.glow[i])), p => p.Item2 == 1f && Vector3.Distance(p.v, head) < 0.3f);
            }
        }
        // Four lamps a tile on average: ten tiles need at least 40.
        if (night) Assert.True(lamps >= tiles.Count * 4, $"{lamps} lamps on {tiles.Count} tiles");

        // The player's bus is no TrafficCar, so it is added by hand.
        var vehicles = Scene.FindObjectsOfType<TrafficCar>().Select(car => car.node).Append(GameRun.game.playerBus!.node).ToList();
        Assert.True(vehicles.Count > 3, $"{vehicles.Count} vehicles");
        foreach (var vehicle in vehicles)
        {
            var lamp = vehicle.Find("NightLights");
            Assert.Equal(night, lamp != null);
            if (lamp == null) continue;
            var mesh = Lit(lamp);
            // Beams lie on the road ahead of the front; the tail lamps glow red behind.
            float front = vehicle.GetComponent<BoxCollider>()!.size.Z * 0.5f;
            // Some vertex must lie low on the road within the last half metre of the beam's
            // length, or beyond.
            Assert.Contains(mesh.vertices, v => v.Y < 0.1f && v.Z > front + NightLights.beamLength - 0.5f);
            Assert.Contains(Enumerable.Range(0, mesh.vertices.Length), i => mesh.vertices[i].Z < -front && mesh.colors[i].r > 0.8f && mesh.colors[i].g < 0.2f && mesh.glow[i] == 1f);
        }
    }

    [Fact]
    public void TheNightEndsWithItsLevelTheMenusBusesCarryNoBeams()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = NightLevel() });
        Assert.True(LevelLighting.atNight);
        SceneManager.LoadScene("VehicleMenu");
        sim.Seconds(0.5f);
        Assert.False(LevelLighting.atNight);
        // The search covers the whole scene, so a light left on any bus is found.
        Assert.DoesNotContain(AllNodes(), n => n.name == "NightLights");
    }

    [Fact]
    public void TheRoadTilesMoveAheadWithTheirPoolsAndTheNightAllocatesNoMoreThanTheDay()
    {
        // The day level must have the same stop spacing as the night level, so that the two drives
        // differ as little as possible besides the light. Their byte counts must then be equal.
        int day = Array.FindIndex(LevelCatalogue.levels, level => level.time == TimeOfDay.Day && level.stopEvery == LevelCatalogue.levels[NightLevel()].stopEvery);
        Assert.Equal(Drive(day), Drive(NightLevel()));
    }

    /// <summary>The bytes a level allocates while its first road tiles move ahead, the road kept empty.</summary>
    static long Drive(int level)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level }, traffic: false);
        Street.NoSpawners();
        // Start-up allocations fall in these five seconds, before counting begins.
        sim.Seconds(5f);
        var tiles = RoadGenerator.ins.tiles;
        // Each tile's pool node and starting place are kept for comparison after the drive.
        var pools = tiles.ToDictionary(tile => tile, tile => tile.Find("StreetLights"));
        var starts = tiles.ToDictionary(tile => tile, tile => tile.position.Z);
        long allocated = 0;
        // Long enough to pass half the road's tiles, when the ones behind begin to move ahead.
        for (int i = 0; i < 60 * 60; i++)
        {
            // Only what this thread allocates during the frame itself is counted, over 3600
            // frames.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Shows that a tile really was moved ahead; otherwise the comparison would say nothing
        // about moving.
        Assert.Contains(tiles, tile => tile.position.Z > starts[tile] + 100f);
        // The very same node must still hang on the tile, so pools travel along and are not
        // rebuilt. By day both sides are null.
        Assert.All(tiles, tile => Assert.Same(pools[tile], tile.Find("StreetLights")));
        Assert.All(pools.Values, pool => Assert.True(pool == null || pool.activeInHierarchy));
        return allocated;
    }

    static int NightLevel() => Array.FindIndex(LevelCatalogue.levels, level => level.time == TimeOfDay.Night);

    /// <summary>The mesh of a light node, checked to be drawn added on and glowing.</summary>
    static Mesh Lit(Node node)
    {
        Assert.True(node.activeInHierarchy);
        var renderer = node.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.enabled);
        // A patch of light must not cast a shadow itself.
        Assert.False(renderer.castShadows);
        var material = renderer.sharedMaterial!;
        Assert.True(material.additive);
        Assert.True(material.IsKeywordEnabled(Material.emissionKeyword));
        var glow = material.GetColor(Material.emissionColorProperty);
        // The three channels together must pass 1.5, so a dim emission colour fails even with the
        // keyword on.
        Assert.True(glow.r + glow.g + glow.b > 1.5f);
        return renderer.mesh!;
    }

    /// <summary>Where the lamps of a tile's street furniture hang, in the tile's space: the middle of each lamp's light panel.</summary>
    static IEnumerable<Vector3> LampHeads(Node tile)
    {
        foreach (var side in new[] { "LeftBlock", "RightBlock" })
        {
            var block = tile.Find(side);
            if (block == null) continue;
            for (int i = 0; i < block.childCount; i++)
            {
                var child = block.GetChild(i);
                if (!child.name.StartsWith("Street", StringComparison.Ordinal)) continue;
                var mesh = child.GetComponent<MeshRenderer>()!.mesh!;
                // The panel is recognised by its exact palette colour. Vertices are taken as
                // stored in the mesh, with no node transform applied.
                var panel = Enumerable.Range(0, mesh.vertices.Length).Where(v => mesh.colors[v] == Palette.lampLight).Select(v => mesh.vertices[v]).ToList();
                // Street pieces without a lamp have no such vertices, and dividing by zero would
                // follow.
                if (panel.Count == 0) continue;
                yield return panel.Aggregate(Vector3.Zero, (sum, v) => sum + v) / panel.Count;
            }
        }
    }

    /// <summary>
    /// Walks the scene with a stack of its own, starting from the roots. It does not ask whether a
    /// node is active, so hidden ones it reaches are returned too.
    /// </summary>
    static IEnumerable<Node> AllNodes()
    {
        var stack = new Stack<Node>();
        for (int i = 0; i < Scene.rootCount; i++) stack.Push(Scene.GetRoot(i));
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (int i = 0; i < node.childCount; i++) stack.Push(node.GetChild(i));
        }
    }
}
