/*
 * Checks which levels carry which traffic hazards, and how closed lanes and buses pulling out
 * behave on the road. The first test reads only the level catalogue; the others start a simulated
 * level by its index, step it frame by frame and read positions, bounds and signals from the
 * scene. Four of them find their level with FirstLevelWith, so they follow the catalogue when a
 * hazard moves to another level. They set spawn intervals, empty the prefab lists of other
 * spawners or place the bus by hand, so that little besides the hazard under test affects the
 * result.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

public class HazardTests
{
    /// <summary>
    /// The road runs from x = -edge to x = edge, and lane n, counted from 0 at the left, covers
    /// -edge + n * width to -edge + (n + 1) * width.
    /// </summary>
    const float edge = LevelBuilder.laneEdge, width = LevelBuilder.laneWidth;

    /// <summary>
    /// The result is a zero-based index, as CurrentLevelIndex takes it, and -1 if no level lists
    /// the hazard.
    /// </summary>
    static int FirstLevelWith(Hazard hazard) => Array.FindIndex(LevelCatalogue.levels, level => level.Has(hazard));

    [Fact]
    public void TheNewHazardsArriveOneAtATimeOnLevelsWithoutATwist()
    {
        // These are indices, so 7 is the eighth level.
        Assert.Equal([7, 17, 20], new[] { FirstLevelWith(Hazard.ClosedLane), FirstLevelWith(Hazard.LongTrucks), FirstLevelWith(Hazard.BusesPullingOut) });
        Assert.Equal(4, FirstLevelWith(Hazard.Police));
        var levels = LevelCatalogue.levels;
        for (int i = 1; i < levels.Length; i++)
        {
            // Keeps only the flags this level has and the one before lacks: from 0011 to 0110 it
            // gives 0100. A hazard that is dropped does not count, but one that returns after a
            // gap counts as brought again.
            var brought = levels[i].hazards & ~levels[i - 1].hazards;
            Assert.True(System.Numerics.BitOperations.PopCount((uint)brought) <= 1, $"level {i + 1} brings {brought}");
            if (brought != Hazard.None) Assert.Equal(Twist.None, levels[i].twist);
        }
        // The last chapter starts a little easier: the buses pulling out come back on its sixth level.
        Assert.All(levels[30..35], level => Assert.False(level.Has(Hazard.BusesPullingOut)));
        // 63 is binary 111111, so from index 35 on all six lowest flags must be set, and no other.
        Assert.All(levels[35..], level => Assert.Equal((Hazard)63, level.hazards));
    }

    /// <summary>Each level's scene has the spawners and traffic of exactly the hazards its record lists.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(20)]
    [InlineData(30)]
    public void EachHazardComesOnlyOnTheLevelsThatListIt(int index)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = index }, untilRunning: false);
        sim.Seconds(0.6f);
        var level = LevelCatalogue.levels[index];
        var cars = RoadGenerator.ins.AICarPrefabs;
        Assert.Equal(level.Has(Hazard.Police), Array.Exists(cars, car => car.name == "PoliceCar"));
        Assert.Equal(level.Has(Hazard.LongTrucks), Array.Exists(cars, car => car.name == "LongTruck"));
        Assert.Equal(level.Has(Hazard.ClosedLane), sim.Find("LaneClosureManager") != null);
        Assert.Equal(level.Has(Hazard.BusesPullingOut), sim.Find("PullOutSpawner") != null);
        // The closed lanes are dropped by an ObstacleManager too, so the managers are told apart
        // by their prefabs: exactly one may drop the ordinary road works, whatever the level.
        Assert.Single(Scene.FindObjectsOfType<ObstacleManager>(), m => m.obstaclePrefabs.Contains(TrafficTemplates.obstacles[0]));
    }

    [Fact]
    public void ClosedLanesLieInsideOneLaneAndComeWithTheirSignAndArrowsOverEightyMetresAhead()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = FirstLevelWith(Hazard.ClosedLane) }, untilRunning: false, traffic: false);
        var manager = sim.Find("LaneClosureManager")!.GetComponent<ObstacleManager>()!;
        manager.minSpawnInterval = manager.maxSpawnInterval = 1f;
        sim.Seconds(0.6f);
        Street.StopBus();
        // Road works are silenced by emptying their list. This has to hit their manager and not
        // the closures' one, or the wait for the first closure below would never end.
        Scene.FindObjectOfType<ObstacleManager>()!.obstaclePrefabs = [];
        var game = GameRun.game;
        var bus = game.playerBus!.node;
        var sign = sim.Find("Canvas/BarricadeSign")!;
        Assert.False(sign.activeSelf);
        // After the first, one drop every frame, from a bus placed anywhere across the road and a little beyond it.
        manager.minSpawnInterval = manager.maxSpawnInterval = 0f;
        while (Scene.FindObjectsOfType<LaneClosure>().Length == 0) sim.Frames(1);
        Assert.True(sign.activeSelf);
        var lanesUsed = new HashSet<float>();
        for (int drop = 0; drop < 200; drop++)
        {
            // Closures from earlier drops are switched off so that the search after the next frame
            // finds the new one alone.
            foreach (var old in Scene.FindObjectsOfType<LaneClosure>()) old.node.SetActive(false);
            var p = bus.position;
            // Spreads the 200 drops evenly: drop 0 puts the bus at -edge - 1, one unit off the
            // road, and drop 199 at edge + 1.
            bus.position = new Vector3(-edge - 1f + (2f * edge + 2f) * drop / 199f, p.Y, p.Z);
            sim.Frames(1);
            var closure = Assert.Single(Scene.FindObjectsOfType<LaneClosure>());
            var box = closure.node.GetComponent<BoxCollider>()!.bounds;
            // Turns the centre of the closure into a lane number: a centre 1.5 widths from the
            // left edge gives 1. Both sides of the box must then lie within that lane.
            float lane = MathF.Floor((box.center.X + edge) / width);
            Assert.True(box.min.X >= -edge + lane * width && box.max.X <= -edge + (lane + 1f) * width,
                $"from x {bus.position.X:F2} the closed lane spans {box.min.X:F2} to {box.max.X:F2}");
            lanesUsed.Add(lane);
            float nose = game.playerBus.body!.bounds.max.Z;
            Assert.True(box.min.Z - nose >= 80f, $"the closure's board is {box.min.Z - nose:F1} m ahead");
            // The arrows point to the lane beside it nearer the road's middle, which is open.
            bool right = lane < 2f;
            Assert.Equal(right, closure.node.Find("MergeRight")!.activeSelf);
            Assert.Equal(!right, closure.node.Find("MergeLeft")!.activeSelf);
        }
        // Sorted because a set promises no order. All four lanes must have been closed at least
        // once, so the checks above covered arrows both ways.
        Assert.Equal([0f, 1f, 2f, 3f], lanesUsed.Order());
    }

    [Fact]
    public void AParkedBusStandsAtAStopUntilTheBusComesWithinSixtyMetresThenSignalsAndPullsOutOneLane()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = FirstLevelWith(Hazard.BusesPullingOut) }, untilRunning: false, traffic: false);
        Scene.FindObjectOfType<ObstacleManager>()!.obstaclePrefabs = [];
        var spawner = sim.Find("PullOutSpawner")!.GetComponent<PullOutSpawner>()!;
        // The first bus is parked a second into the run, and no other follows.
        spawner.minSpawnInterval = spawner.maxSpawnInterval = 1f;
        sim.Seconds(0.6f);
        // Raised only now, once the first wait has been taken from the one-second interval; raised
        // earlier, no bus would park within the half minute searched below.
        spawner.minSpawnInterval = spawner.maxSpawnInterval = 1000f;
        var game = GameRun.game;
        TrafficCar? parked = null;
        for (int i = 0; i < 30 * 60 && parked == null; i++)
        {
            sim.Frames(1);
            // Only a stop bus at about road height counts as parked; one lying lower is passed
            // over.
            parked = Scene.FindObjectsOfType<TrafficCar>().FirstOrDefault(c => c.node.name.StartsWith("StopBus", StringComparison.Ordinal) && c.node.position.Y > -1f);
        }
        sim.Frames(1);
        Assert.True(parked != null, $"bus at {GameRun.game.playerBus!.node.position}, stops at {string.Join(", ", Scene.FindObjectsOfType<PassengerStop>().Select(s => s.node.position.Z))}, {GameRun.game.gameState}");
        var at = parked.node.position;
        Assert.Equal(LevelBuilder.kerbLaneX, at.X, 3);
        // Picks the stop whose parking spot, pastTheStop further along the road, is nearest to the
        // parked bus. The next check then wants the two to agree.
        var stop = Scene.FindObjectsOfType<PassengerStop>().Select(s => s.node.parent!.position).MinBy(s => MathF.Abs(s.Z + spawner.pastTheStop - at.Z));
        Assert.Equal(stop.Z + spawner.pastTheStop, at.Z, 3);
        // Distance from the player's nose to the parked bus's tail, measured afresh on each call;
        // it shrinks as the player drives on.
        float Gap() => parked.body!.bounds.min.Z - game.playerBus!.body!.bounds.max.Z;
        Assert.True(Gap() >= 110f - 12f, $"parked {Gap():F1} m ahead");
        // Until it signals, the parked bus may not move at all, so the positions are compared
        // exactly.
        while (parked.signalling == 0)
        {
            Assert.Equal(at, parked.node.position);
            sim.Frames(1);
        }
        Assert.InRange(Gap(), 50f, 60f);
        // -1 is the left indicator: from the kerb lane the bus slides towards lower x.
        Assert.Equal(-1, parked.signalling);
        sim.Seconds(0.75f);
        // The signal comes before the slide: 0.75 s on, x is unchanged, and 2.6 s later it is one
        // lane width lower.
        Assert.Equal(at.X, parked.node.position.X, 3);
        sim.Seconds(2.6f);
        Street.StopBus();
        Assert.InRange(parked.node.position.X, LevelBuilder.kerbLaneX - width - 0.1f, LevelBuilder.kerbLaneX - width + 0.1f);
        Assert.True(parked.node.position.Z > at.Z);
    }

    /// <summary>
    /// A bus pulling out while the player's bus is beside it or its nose less than the clearance behind
    /// its tail, in the lane it heads for, waits; once the player drops back, it goes.
    /// </summary>
    [Theory]
    [InlineData(-6f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void APullingOutBusNeverSlidesIntoTheBusBesideIt(float noseBehindTail)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = FirstLevelWith(Hazard.BusesPullingOut) }, traffic: false);
        Street.NoSpawners();
        var bus = GameRun.game.playerBus!;
        var car = Scene.Instantiate(TrafficTemplates.stopBus, bus.node.position + new Vector3(0f, 0f, 40f), Quaternion.Identity).GetComponent<TrafficCar>()!;
        car.game = GameRun.game;
        sim.Frames(1);
        var p = bus.node.position;
        car.park(new Vector3(LevelBuilder.kerbLaneX, p.Y, p.Z + 20f), Quaternion.Identity);
        sim.Frames(1);
        car.pullOut(width);
        float lastX = car.node.position.X;
        bool slid = false, signalled = false;
        // 240 frames with the player in the way, then as many with the lane clear.
        const int waiting = 4 * 60;
        for (int frame = 0; frame < 2 * waiting; frame++)
        {
            // The player keeps its place by the car's tail in the next lane, then drops well back.
            float gap = frame < waiting ? noseBehindTail : car.busClearance + 10f;
            // Puts the player's nose the gap behind the car's tail, going back half the bus's
            // length to its centre. A gap of -6 leaves the nose 6 units past the tail, so the two
            // overlap lengthwise.
            float z = car.body!.bounds.min.Z - gap - bus.body!.bounds.extents.Z;
            bus.node.position = new Vector3(LevelBuilder.kerbLaneX - width, p.Y, z);
            sim.Frames(1);
            float x = car.node.position.X;
            if (x < lastX - 1e-4f)
            {
                slid = true;
                Assert.True(frame >= waiting, $"slid {lastX - x:F3} m towards the bus beside it at frame {frame}");
            }
            lastX = x;
            // Read on frame 239, the last blocked one: a waiting bus must still be signalling
            // left.
            if (frame == waiting - 1) signalled = car.signalling == -1;
        }
        Assert.True(signalled, "stopped signalling while it waited");
        // Without this check, a bus that never moved at all would pass.
        Assert.True(slid, "never pulled out once the way was clear");
    }

    [Fact]
    public void ParkingAndPullingOutBusesAllocateNothingOnceTheLevelIsWarm()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = FirstLevelWith(Hazard.BusesPullingOut) }, untilRunning: false, traffic: false);
        var spawner = sim.Find("PullOutSpawner")!.GetComponent<PullOutSpawner>()!;
        spawner.minSpawnInterval = spawner.maxSpawnInterval = 4f;
        sim.Seconds(0.6f);
        // Both kinds of obstacle manager are emptied, so neither road works nor closures can end
        // the run.
        foreach (var obstacles in Scene.FindObjectsOfType<ObstacleManager>()) obstacles.obstaclePrefabs = [];
        Scene.FindObjectOfType<CollectibleManager>()!.collectiblePrefabs = [];
        var bus = GameRun.game.playerBus!.node;
        var p = bus.position;
        // Along the far kerb, clear of every bus that pulls out.
        bus.position = new Vector3(-LevelBuilder.kerbLaneX, p.Y, p.Z);
        // Lets buses park and pull out for half a minute first, so that one-time allocations fall
        // outside the measurement.
        sim.Seconds(30f);
        int pulledOut = 0;
        long allocated = 0;
        for (int i = 0; i < 30 * 60; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Comes after the reading, since the search itself allocates. It keeps the most buses
            // seen signalling left at one moment, sampled every 60 frames, which is not a total.
            if (i % 60 == 0) pulledOut = Math.Max(pulledOut, Scene.FindObjectsOfType<TrafficCar>().Count(c => c.signalling < 0));
        }
        // A run that had ended early would make the zero below meaningless, as would one in which
        // no bus pulled out.
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.True(pulledOut > 0);
        Assert.Equal(0, allocated);
    }
}
