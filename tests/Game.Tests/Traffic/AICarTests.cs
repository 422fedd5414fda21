using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Traffic;

public class AICarTests
{
    static Node bus => GameRun.game.playerBus!.node;

    /// <summary>The game scene with an empty road, a bus that stands still and one physics step a frame.</summary>
    static Simulation StillRoad(int seed = 1)
    {
        var sim = GameRun.Start(seed: seed, traffic: false);
        Street.StopBus();
        Street.NoSpawners();
        sim.FrameTime = Time.fixedDeltaTime;
        sim.Frames(2);
        return sim;
    }

    /// <summary>A car placed the way the road generator places one: at a marker, taking its height as the driving height.</summary>
    static TrafficCar CarAt(Vector3 position, string name = "Taxi")
    {
        var car = Street.Car(Vector3.Zero, name);
        var marker = new Node("Marker") { position = position };
        car.setStartPoint(marker);
        Scene.Destroy(marker);
        return car;
    }

    [Fact]
    public void ACarBrakesEightPercentAStepForAFifthOfASecondThenClimbsOnePercentAStepToItsCruise()
    {
        using var sim = StillRoad();
        var car = Street.Car(new Vector3(-3.5f, 0f, 100f));
        sim.Frames(1);
        float cruise = car.speed;
        float front = car.node.GetComponent<BoxCollider>()!.size.Z * 0.5f;
        // Something tagged as traffic stays in front of the car the whole time.
        var blocker = new Node("Blocker") { tag = "AICar", position = car.node.position + new Vector3(0f, 1f, front + 3f) };
        blocker.AddComponent<BoxCollider>().size = new Vector3(8f, 2f, 1f);
        var speeds = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            sim.Frames(1);
            speeds.Add(car.speed);
        }

        int braking = speeds.FindIndex(s => s < cruise);
        for (int i = 0; i < 9; i++) Assert.Equal(speeds[braking + i] * 0.92f, speeds[braking + i + 1], 3);
        Assert.Equal(cruise * MathF.Pow(0.92f, 10f), speeds[braking + 9], 3);
        // Each stay in the sensor asks to stop braking 0.2 s later: from then on the car gains speed.
        for (int i = braking + 9; i < braking + 100; i++) Assert.Equal(MathF.Min(speeds[i] * 1.01f, cruise), speeds[i + 1], 3);
        Assert.True(speeds.Max() <= cruise);
        Assert.Equal(cruise, speeds[^1]);
    }

    /// <summary>Offsets from the bus: sideways, along the road, and down from the road.</summary>
    [Theory]
    [InlineData(4f, -11.3137f, 0f, true)]
    [InlineData(4f, -6.9282f, 0f, false)]
    [InlineData(4f, 30f, 6f, true)]
    [InlineData(4f, 30f, 4f, false)]
    [InlineData(4f, 6f, 6f, false)]
    public void ACarLeftBehindOrFallenOffMoreThanTenUnitsAwayIsCarriedFarAhead(float side, float along, float below, bool recycled)
    {
        using var sim = StillRoad();
        var car = CarAt(bus.position + new Vector3(side, -below, along));
        var trigger = car.node.Find("PointTrigger")!;
        trigger.SetActive(false);
        float z = car.node.position.Z;
        sim.Frames(1);
        float moved = car.node.position.Z - z;
        if (recycled) Assert.InRange(moved, 250f, 280.5f);
        else Assert.InRange(moved, 0f, 0.5f);
        Assert.Equal(recycled, trigger.activeSelf);
    }

    /// <summary>The car's x, step by step, after the horn sounds (or does not) with the car at that offset from the bus.</summary>
    static List<float> XAfterHorn(Vector3 offset, bool horn)
    {
        using var sim = StillRoad(seed: 3);
        var road = RoadGenerator.ins;
        road.AICarPrefabs = [TrafficTemplates.cars.First(t => t.name == "Taxi")];
        road.maxAICars = 1;
        road.initAICars();
        var car = Scene.FindObjectOfType<TrafficCar>()!;
        var marker = new Node("Marker") { position = bus.position + offset };
        car.setStartPoint(marker);
        if (horn) sim.Tap(KeyCode.E);
        else sim.Frames(2);
        var xs = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            sim.Frames(1);
            xs.Add(car.node.position.X);
        }
        return xs;
    }

    [Theory]
    [InlineData(0f, 29f, true)]
    [InlineData(0f, 31f, false)]
    [InlineData(10f, 20f, false)]
    public void TheHornMovesOnlyACarWithinThirtyUnitsNearlyStraightAheadOrBehind(float side, float along, bool moves)
    {
        var offset = new Vector3(side, 0f, along);
        var quiet = XAfterHorn(offset, horn: false);
        var horned = XAfterHorn(offset, horn: true);
        if (moves) Assert.NotEqual(quiet, horned);
        else Assert.Equal(quiet, horned);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ACarBesideALaneWallNeverSlidesTowardsIt(int wallSide)
    {
        using var sim = StillRoad();
        float x = wallSide * (LevelBuilder.laneEdge - 2f);
        var cars = new List<TrafficCar>();
        for (int i = 0; i < 6; i++) cars.Add(CarAt(new Vector3(x, 0f, bus.position.Z + 60f + 20f * i)));
        float towardsWall = 0f, awayFromWall = 0f;
        for (int step = 0; step < 500; step++)
        {
            sim.Frames(1);
            foreach (var car in cars)
            {
                float shift = (car.node.position.X - x) * wallSide;
                towardsWall = MathF.Max(towardsWall, shift);
                awayFromWall = MathF.Max(awayFromWall, -shift);
            }
        }
        Assert.Equal(0f, towardsWall, 3);
        // The cars do change lanes, away from the wall.
        Assert.True(awayFromWall > 1f, $"no car slid: {awayFromWall}");
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void ACarWithinTenUnitsOfTheBusSoundsAndBlinksItsBrakeLightsOnceAMinute(float distance, bool fires)
    {
        using var sim = StillRoad();
        // Right ahead of the bus: a lane change can only take the car further away.
        var ahead = new Vector3(0f, 0f, distance);
        var car = Street.Car(ahead, "Taxi", parked: true);
        var source = car.GetComponent<AudioSource>()!;
        var lights = car.GetComponent<AICarSoundFx>()!.brakeMaterial!;

        // The material is shared and outlives scenes: an earlier run may have left it lit.
        lights.DisableKeyword(Material.emissionKeyword);
        int played = 0, flashes = 0;
        bool wasPlaying = false, wasLit = false;
        void Watch(float seconds, bool pinned = false)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / sim.FrameTime); i++)
            {
                // A pinned car stays where it was put, whatever lane changes it starts.
                if (pinned) car.node.position = bus.position + ahead;
                sim.Frames(1);
                if (source.isPlaying && !wasPlaying) played++;
                bool lit = lights.IsKeywordEnabled(Material.emissionKeyword);
                if (lit && !wasLit) flashes++;
                wasPlaying = source.isPlaying;
                wasLit = lit;
            }
        }

        Watch(3f);
        Assert.Equal(fires ? 1 : 0, played);
        // On for 0.2 s, off for 0.2 s, over 2 s: five flashes, and the lights end off.
        Assert.Equal(fires ? 5 : 0, flashes);
        Assert.False(wasLit);
        if (!fires) return;

        Watch(56f, pinned: true);
        Assert.Equal(1, played);
        Watch(4f, pinned: true);
        Assert.Equal(2, played);
        Assert.Equal(10, flashes);
        Assert.False(wasLit);
    }
}
