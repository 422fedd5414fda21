using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Traffic;

public class PoliceWarningTests
{
    static Node arrow(Simulation sim) => sim.Find("Canvas/PoliceWarning/Arrow")!;

    /// <summary>
    /// One car of the road's own traffic, of that template, its front <paramref name="behind"/> metres
    /// behind the bus's rear, two lanes to the left: its own drift between lanes never takes it into the bus's lane.
    /// </summary>
    static TrafficCar CarBehind(string name, float behind)
    {
        var road = RoadGenerator.ins;
        road.AICarPrefabs = [TrafficTemplates.cars.First(t => t.name == name)];
        road.maxAICars = 1;
        road.initAICars();
        var car = road.traffic[0];
        var bus = GameRun.game.playerBus!.body!.bounds;
        var marker = new Node("Marker") { position = new Vector3(bus.center.X - 2f * LevelBuilder.laneWidth, 0f, 0f) };
        car.setStartPoint(marker);
        car.node.position += new Vector3(0f, 0f, bus.min.Z - behind - car.body!.bounds.max.Z);
        return car;
    }

    /// <summary>Slows the bus to its slowest with the brake key: slower than any police car.</summary>
    static Simulation BrakedBus()
    {
        var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        sim.Press(KeyCode.S);
        sim.Seconds(3f);
        return sim;
    }

    [Fact]
    public void APoliceCarCatchingUpFromBehindIsAnnouncedWithArrowAndSirenThreeSecondsBeforeItIsAlongside()
    {
        using var sim = BrakedBus();
        var police = CarBehind("PoliceCar", 20f);
        GameAudio.Isolate(sim, police.GetComponent<AudioSource>()!);
        Assert.False(arrow(sim).activeSelf);
        long start = sim.Audio.Mark();
        float t = 0f, warned = -1f, alongside = -1f;
        long atWarning = 0;
        while (alongside < 0f && t < 15f)
        {
            sim.Frames(1);
            t += sim.FrameTime;
            if (warned < 0f && arrow(sim).activeSelf)
            {
                warned = t;
                atWarning = sim.Audio.Mark();
            }
            if (police.body!.bounds.max.Z >= GameRun.game.playerBus!.body!.bounds.min.Z) alongside = t;
        }
        Assert.True(warned > 0f && alongside > 0f, $"warned at {warned} s, alongside at {alongside} s");
        Assert.InRange(alongside - warned, 2.9f, 3.1f);
        // The siren starts with the arrow, not before.
        var heard = sim.Audio.SamplesSince(start);
        float before = 0f;
        for (long i = 0; i < atWarning - start; i++) before = MathF.Max(before, MathF.Abs(heard[i]));
        float after = sim.Audio.PeakSince(atWarning);
        Assert.True(after > 0.02f && after > 10f * before, $"peak {before} before the arrow, {after} after it");
        Assert.True(police.isEmissionAnimationActive());
        // Left of the bus, the arrow stands left of the middle.
        Assert.True(arrow(sim).GetComponent<RectTransform>()!.anchoredPosition.X < -100f);
        Assert.Equal("POLICE", arrow(sim).Find("Text")!.GetComponent<Text>()!.text);
        Assert.False(arrow(sim).activeSelf);
    }

    [Theory]
    [InlineData("PoliceCar", false)]
    [InlineData("Taxi", true)]
    public void NoArrowForAPoliceCarThatFallsBehindOrForOtherCars(string name, bool braked)
    {
        using var sim = braked ? BrakedBus() : GameRun.Start(traffic: false);
        Street.NoSpawners();
        CarBehind(name, 8f);
        for (int frame = 0; frame < 240; frame++)
        {
            sim.Frames(1);
            Assert.False(arrow(sim).activeSelf);
        }
    }
}
