/*
 * Checks when and where road works, coins and the airplane come into play, how long they stay, and
 * that they build no meshes during a run. Most tests stand the bus still with StillBus and step
 * the game, while a Census polled between steps turns pooled nodes into separate outings with a
 * start and an end. The airplane tests use Sky instead, a scene with only the controller and a
 * game manager, and reach them through the static fields it fills. Waits are chosen to outlast the
 * longest interval in question.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Traffic;

public class SpawnerTests
{
    /// <summary>
    /// Every time a node carrying <typeparamref name="T"/> came into play so far (a pooled node comes
    /// many times): where and at what game time it came and, once out of play again, when it left.
    /// </summary>
    sealed class Census<T> where T : Behaviour
    {
        public sealed record Outing(Node node, Vector3 at, float born)
        {
            /// <summary>
            /// NaN until the node is seen out of play. NaN falls outside any InRange check, so an
            /// item that never left fails a lifetime assertion.
            /// </summary>
            public float gone = float.NaN;
        }

        public readonly List<Outing> seen = new();
        readonly Dictionary<Node, Outing> inPlay = new();

        /// <summary>
        /// Times are only as fine as the interval between calls. A node that leaves and returns
        /// between two calls counts as one outing, so poll more often than a node can be reused.
        /// </summary>
        public void Take()
        {
            foreach (var (node, outing) in inPlay)
            {
                if (node.activeInHierarchy && !node.destroyed) continue;
                outing.gone = Time.time;
                // Removing the current entry during enumeration is allowed for Dictionary in
                // modern .NET; adding one here would throw on the next step.
                inPlay.Remove(node);
            }
            foreach (var item in Scene.FindObjectsOfType<T>())
            {
                if (inPlay.ContainsKey(item.node)) continue;
                var outing = new Outing(item.node, item.node.position, Time.time);
                seen.Add(outing);
                inPlay.Add(item.node, outing);
            }
        }
    }

    /// <summary>A bus standing still on an empty road of the first chapter's last level, where road works come every 23 to 33 s.</summary>
    static Simulation StillBus()
    {
        var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = TrafficPace.chapterLength - 1 }, traffic: false);
        Street.StopBus();
        return sim;
    }

    [Fact]
    public void AThousandRoadWorksEachLieInsideOneLaneWhereverTheBusIs()
    {
        using var sim = StillBus();
        var manager = Scene.FindObjectOfType<ObstacleManager>()!;
        // One drop every frame, from a bus placed anywhere across the road and a little beyond it.
        manager.minSpawnInterval = manager.maxSpawnInterval = 0f;
        // A wait drawn at start-up can last up to 33 s, so 34 s see it run out. From then on the
        // zero interval brings a drop each frame.
        sim.Seconds(34f);
        // Assert.Single below counts every active obstacle, so those left from the wait must go
        // first.
        foreach (var first in Scene.FindObjectsOfType<Obstacle>()) first.node.SetActive(false);
        var bus = GameRun.game.playerBus!.node;
        const float edge = LevelBuilder.laneEdge, width = LevelBuilder.laneWidth;
        var lanesUsed = new HashSet<float>();
        for (int drop = 0; drop < 1000; drop++)
        {
            var p = bus.position;
            // Sweeps evenly from one unit beyond the left edge (drop 0) to one unit beyond the
            // right edge (drop 999).
            bus.position = new Vector3(-edge - 1f + (2f * edge + 2f) * drop / 999f, p.Y, p.Z);
            sim.Frames(1);
            var dropped = Scene.FindObjectsOfType<Obstacle>();
            Assert.Single(dropped);
            var box = dropped[0].node.GetComponent<BoxCollider>()!.bounds;
            // Lane index counted from the left edge: a centre half a lane width in gives 0, one
            // and a half widths in gives 1. A box centred off the road gives an index outside 0 to
            // 3, which the final check on the lanes rejects.
            float lane = MathF.Floor((box.center.X + edge) / width);
            Assert.True(box.min.X >= -edge + lane * width && box.max.X <= -edge + (lane + 1f) * width,
                $"from x {bus.position.X:F2} the road works span {box.min.X:F2} to {box.max.X:F2}");
            lanesUsed.Add(lane);
            dropped[0].node.SetActive(false);
        }
        Assert.Equal([0f, 1f, 2f, 3f], lanesUsed.Order());
    }

    [Fact]
    public void TrafficObstaclesAndCoinsBringNoNewMeshesOnceTheLevelRuns()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = TrafficPace.chapterLength - 1 });
        Street.StopBus();
        // Read after start-up, so meshes built while loading do not count and one built later
        // shows up as a difference.
        long made = sim.MeshesMade;
        var obstacles = new Census<Obstacle>();
        for (int i = 0; i < 34; i++)
        {
            sim.Seconds(1f);
            obstacles.Take();
        }
        // Without this the mesh count could stay equal merely because no obstacle came. The 34 s
        // loop outlasts the longest wait of 33 s.
        Assert.NotEmpty(obstacles.seen);
        Assert.Equal(made, sim.MeshesMade);
    }

    [Fact]
    public void CoinRowsComeFiveSecondsAfterStartUpThenEveryFourToSevenAndEachCoinLastsTwentySeconds()
    {
        using var sim = StillBus();
        var coins = new Census<Collectible>();
        // 26 s at 60 frames a second: the first row comes just after 5 s and lasts 20 s, so it is
        // gone by about 25.1 s. Polling each frame keeps the measured times within the narrow
        // ranges below.
        for (int i = 0; i < 26 * 60; i++)
        {
            sim.Frames(1);
            coins.Take();
        }
        var births = coins.seen.Select(c => c.born).Order().ToList();
        Assert.InRange(births[0], 5f, 5.1f);

        // Coins born within a second of the first make up its row; the next row is at least 4 s
        // away. One row shares a single X and a single kind of coin.
        var firstRow = coins.seen.Where(c => c.born < births[0] + 1f).ToList();
        Assert.InRange(firstRow.Count, 4, 7);
        Assert.Single(firstRow.Select(c => c.at.X).Distinct());
        Assert.Single(firstRow.Select(c => c.node.name).Distinct());
        float secondRow = births.First(b => b > births[0] + 1f);
        Assert.InRange(secondRow - births[0], 4f, 7.05f);

        foreach (var coin in coins.seen.Where(c => c.born < 6f))
            Assert.InRange(coin.gone - coin.born, 19.98f, 20.05f);
    }

    [Fact]
    public void NoObstacleComesOutsideARunAndTheFirstFrameBackInOneBringsItWithTheSign()
    {
        using var sim = StillBus();
        var game = GameRun.game;
        var obstacles = new Census<Obstacle>();
        // The longest wait passes entirely outside a run, so an obstacle is already due when the
        // state returns to Running and needs just one frame.
        game.gameState = GameState.VehicleMenu;
        for (int i = 0; i < 34 * 60; i++)
        {
            sim.Frames(1);
            obstacles.Take();
        }
        Assert.Empty(obstacles.seen);

        game.gameState = GameState.Running;
        sim.Frames(1);
        obstacles.Take();
        var obstacle = Assert.Single(obstacles.seen).node;
        Assert.True(sim.Find("Canvas/BarricadeSign")!.activeSelf);
        var camera = Camera.main!.node.position;
        Assert.Equal(camera.Z + 84f, obstacle.position.Z, 3);
        Assert.Equal(camera.X, obstacle.position.X, 3);

        // Road works last 30 s: still there at 29.9 s, gone at 30.1 s.
        sim.Seconds(29.9f);
        Assert.True(obstacle.activeSelf);
        sim.Seconds(0.2f);
        Assert.False(obstacle.activeSelf);
    }

    static AirplaneController controller = null!;
    static Node sky = null!;

    /// <summary>The airplane controller alone, with a game manager whose state the test sets.</summary>
    static Simulation Sky()
    {
        var sim = Simulation.Start(() =>
        {
            var game = new Node("GameManager").AddComponent<GameManager>();
            // Turned 90 degrees about Y, so a plane flying forward from here travels along +X.
            sky = new Node("Approach") { position = new Vector3(0f, 150f, 0f), eulerAngles = new Vector3(0f, 90f, 0f) };
            controller = new Node("AirplaneController").AddComponent<AirplaneController>();
            controller.airplanePrefabs = [TrafficTemplates.airplane];
            controller.spawnPoints = [sky];
            controller.game = game;
        });
        // Long frames: the planes take minutes.
        sim.FrameTime = 0.1f;
        return sim;
    }

    [Fact]
    public void TheAirplaneWaitsForARunFliesOnInAnyStateAndLeavesAfterThreeMinutesForGood()
    {
        using var sim = Sky();
        var game = GameManager.ins;
        game.gameState = GameState.LevelFailed;
        sim.Seconds(200f);
        Assert.Null(Scene.FindObjectOfType<AIAirplane>());

        game.gameState = GameState.Running;
        sim.Frames(1);
        var plane = Scene.FindObjectOfType<AIAirplane>()!;
        var start = plane.node.position;
        Assert.Equal(sky.position.Y, start.Y, 3);

        game.gameState = GameState.LevelFailed;
        sim.Seconds(10f);
        // 200 units in 10 s, that is 20 a second along +X, although the level has failed
        // meanwhile.
        Assert.InRange(Vector3.Distance(start + new Vector3(200f, 0f, 0f), plane.node.position), 0f, 0.5f);
        // Together with the 10 s above this makes 179.8 s, just short of three minutes; the next
        // 0.4 s pass the limit.
        sim.Seconds(169.8f);
        Assert.True(plane.node.activeSelf);
        sim.Seconds(0.4f);
        Assert.False(plane.node.activeSelf);

        game.gameState = GameState.Running;
        // Longer than the plane's whole flight and back in a run, so a second plane would have had
        // its chance to appear.
        sim.Seconds(300f);
        Assert.Null(Scene.FindObjectOfType<AIAirplane>());
    }
}
