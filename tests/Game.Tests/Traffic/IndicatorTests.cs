using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Traffic;

public class IndicatorTests
{
    static Simulation StillRoad(int seed)
    {
        var sim = GameRun.Start(seed: seed, traffic: false);
        Street.StopBus();
        Street.NoSpawners();
        sim.FrameTime = Time.fixedDeltaTime;
        sim.Frames(2);
        return sim;
    }

    /// <summary>One car of the road's own traffic (the horn reaches those), placed at that offset from the bus.</summary>
    static TrafficCar RoadCar(Vector3 offset)
    {
        var road = RoadGenerator.ins;
        road.AICarPrefabs = [TrafficTemplates.cars.First(t => t.name == "Taxi")];
        road.maxAICars = 1;
        road.initAICars();
        var car = Scene.FindObjectOfType<TrafficCar>()!;
        var marker = new Node("Marker") { position = GameRun.game.playerBus!.node.position + offset };
        car.setStartPoint(marker);
        return car;
    }

    /// <summary>Steps until the car has moved sideways; returns when its indicator first lit and when it first moved.</summary>
    static (float signalled, float moved, int side, float dx) Watch(Simulation sim, TrafficCar car, float seconds)
    {
        float x = car.node.position.X, signalled = -1f, moved = -1f;
        int side = 0;
        for (float t = 0f; t < seconds && moved < 0f; t += Time.fixedDeltaTime)
        {
            sim.Frames(1);
            if (signalled < 0f && car.signalling != 0)
            {
                signalled = t;
                side = car.signalling;
                var lamp = car.node.Find(side < 0 ? "LeftIndicator" : "RightIndicator")!;
                Assert.True(lamp.activeSelf);
            }
            if (MathF.Abs(car.node.position.X - x) > 1e-4f) moved = t;
        }
        sim.Frames(10);
        return (signalled, moved, side, car.node.position.X - x);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACarSignalsForAtLeastFourFifthsOfASecondBeforeItSlides(int seed)
    {
        using var sim = StillRoad(seed);
        var car = RoadCar(new Vector3(-3.5f, 0f, 60f));
        // Level 1 shuts its kerb lanes to traffic: half the lane changes this car tries are refused unsignalled.
        var (signalled, moved, side, dx) = Watch(sim, car, 30f);
        Assert.True(signalled >= 0f && moved > 0f, $"signalled {signalled}, moved {moved}");
        Assert.InRange(moved - signalled, 0.8f - 0.03f, 0.8f + 0.03f);
        Assert.True(dx * side > 0f, $"signalled {side}, moved {dx}");
    }

    [Fact]
    public void TheHornLightsTheIndicatorOfTheCarAheadAtOnce()
    {
        using var sim = StillRoad(3);
        var car = RoadCar(new Vector3(0f, 0f, 20f));
        // One step to measure the distance to the bus; with this seed the car starts no lane change of its own meanwhile.
        sim.Frames(1);
        Assert.Equal(0, car.signalling);
        sim.Tap(KeyCode.E);
        // It makes way towards the traffic's centre line.
        int side = car.node.position.X < RoadGenerator.ins.getAISpawnPoint()!.position.X ? 1 : -1;
        Assert.Equal(side, car.signalling);
        var (_, moved, _, dx) = Watch(sim, car, 4f);
        Assert.InRange(moved, 0.75f, 1.55f);
        Assert.True(dx * side > 0f);
    }
}
