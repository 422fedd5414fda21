/*
 * Checks that the road generator keeps road ahead of the bus by moving rear tiles to the front,
 * and that it spaces out the traffic it spawns. Most tests build a bare road of empty tiles
 * through Road, which leaves the generator in the static field road, then step it with Advance and
 * read the tile order or the cars in the scene. The long drive uses a whole game instead and
 * checks the road under the bus after each step. Road must run before Order or Advance, since both
 * read that shared field.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Traffic;

public class RoadGeneratorTests
{
    static RoadGenerator road = null!;

    /// <summary>
    /// Tiles lie 50 apart along Z at X 2, Y 1. The offset shows whether a recycled tile keeps its X
    /// and Y, and puts the spawn points at X 2.
    /// </summary>
    static Simulation Road(int tiles, Template[]? cars = null, int maxCars = 0) => Simulation.Start(() =>
    {
        road = new Node("Road").AddComponent<RoadGenerator>();
        road.AICarPrefabs = cars ?? [];
        road.maxAICars = maxCars;
        for (int i = 0; i < tiles; i++)
        {
            var tile = new Node("Tile" + i) { position = new Vector3(2f, 1f, i * 50f) };
            new Node("SpawnPoint").SetParent(tile, false);
            new Node("AISpawnPoint").SetParent(tile, false);
            road.tiles.Add(tile);
        }
    });

    static string Order() => string.Join(",", road.tiles.Select(t => t.name[4..]));

    /// <summary>Advances once, a little over a second after the last accepted advance.</summary>
    static void Advance(Simulation sim)
    {
        // The generator ignores an advance within a second of the last accepted one, so the wait
        // has to come before the call.
        sim.Seconds(1.05f);
        road.increaseTileIndex();
    }

    [Fact]
    public void SixTilesCountThreeAdvancesThenRecycleATileBehindTheBusEachTime()
    {
        using var sim = Road(6);
        for (int i = 0; i < 3; i++) Advance(sim);
        Assert.Equal("0,1,2,3,4,5", Order());
        Advance(sim);
        var moved = road.tiles[^1];
        Assert.Contains(moved.name[4..], new[] { "0", "1", "2", "3" });
        // Six tiles start at Z 0 to 250, so the first one moved lands at 300 and the next at 350.
        Assert.Equal(new Vector3(2f, 1f, 300f), moved.position);
        Advance(sim);
        Assert.Equal(350f, road.tiles[^1].position.Z);
    }

    /// <summary>
    /// Two tiles recycle from the first advance on. With three, the first advance is only counted
    /// and the second moves tile 0 to the end.
    /// </summary>
    [Theory]
    [InlineData(2, "1,0", "0,1")]
    [InlineData(3, "0,1,2", "1,2,0")]
    public void SmallRoadsRecycleTheirRearTile(int tiles, string afterFirst, string afterSecond)
    {
        using var sim = Road(tiles);
        Advance(sim);
        Assert.Equal(afterFirst, Order());
        Advance(sim);
        Assert.Equal(afterSecond, Order());
    }

    [Fact]
    public void AdvancesWithinASecondOfTheLastOneAreIgnored()
    {
        using var sim = Road(2);
        // Even the first call is ignored when it comes right after the start.
        road.increaseTileIndex();
        Assert.Equal("0,1", Order());
        Advance(sim);
        sim.Seconds(0.5f);
        road.increaseTileIndex();
        Assert.Equal("1,0", Order());
    }

    /// <summary>
    /// A bus driven fast through sixty tiles, hopping now and then: at every step there is road
    /// from 20 m behind its rear to its nose.
    /// </summary>
    [Fact]
    public void RecyclingNeverTakesTheTileUnderOrJustBehindTheBus()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        sim.FrameTime = Time.fixedDeltaTime;
        var bus = GameRun.game.playerBus!;
        bus.runSpeed = bus.currentSpeed = 55f;
        var generator = RoadGenerator.ins;
        float start = bus.node.position.Z, roadStart = generator.tiles[0].position.Z;
        int moves = 0;
        var last = generator.tiles[^1];
        for (int step = 0; bus.node.position.Z < start + 60 * LevelBuilder.tileLength; step++)
        {
            Assert.True(step < 20000 && GameRun.game.gameState == GameState.Running, $"at step {step} the bus is at {bus.node.position} in {GameRun.game.gameState}");
            if (step % 120 == 0) sim.Tap(KeyCode.Space);
            else sim.Frames(1);
            var box = bus.body!.bounds;
            // No road exists behind the first tile's starting place, so the stretch checked is cut
            // off there while the bus is still near the start.
            float from = MathF.Max(roadStart, box.min.Z - generator.roadKeptBehind), to = box.max.Z;
            var tiles = generator.tiles;
            for (float z = from; z <= to; z += 0.5f)
                Assert.True(tiles.Any(t => t.position.Z <= z && z <= t.position.Z + LevelBuilder.tileLength),
                    $"no road at {z:F1}, the bus needs {from:F1} to {to:F1}");
            // A recycled tile goes to the end of the list, so a new last tile means one move.
            if (tiles[^1] != last) moves++;
            last = tiles[^1];
        }
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        // One tile moved ahead for every tile driven once half the road lies behind the bus.
        Assert.Equal(60 - LevelBuilder.tileCount / 2, moves);
    }

    static readonly Template car = new("Car", () =>
    {
        var node = new Node("Car") { tag = "AICar" };
        node.AddComponent<TrafficCar>();
        return node;
    });

    [Fact]
    public void ACarTenUnitsAwayDoesNotBlockASpawnAndOneNearerDoes()
    {
        using var sim = Road(2, [car], maxCars: 1);
        Assert.True(road.canSpawnAtPosition(Vector3.Zero));
        road.initAICars();
        var at = Scene.FindObjectOfType<TrafficCar>()!.node.position;
        // The limit is exclusive: a car exactly 10 away leaves the place free, one at 9.99 blocks
        // it.
        Assert.True(road.canSpawnAtPosition(at + new Vector3(10f, 0f, 0f)));
        Assert.False(road.canSpawnAtPosition(at + new Vector3(9.99f, 0f, 0f)));
    }

    [Fact]
    public void TheTrafficAppearsOneCarEveryTenthOfASecond()
    {
        using var sim = Road(2, [car], maxCars: 5);
        // At one car per tenth of a second, 0.25 s gives two or three cars, with room for one
        // more. A further second is ample for all five and shows that the cap holds.
        sim.Seconds(0.25f);
        Assert.InRange(Scene.FindObjectsOfType<TrafficCar>().Length, 2, 4);
        sim.Seconds(1f);
        var cars = Scene.FindObjectsOfType<TrafficCar>();
        Assert.Equal(5, cars.Length);
        // Spawned within 4 units of the cursor; a car may have begun a lane change since (1.6 units a second).
        Assert.All(cars, c => Assert.InRange(c.node.position.X, -3.7f, 7.7f));
    }
}
