using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

public class TrafficPaceTests
{
    [Theory]
    [InlineData(0, 0, 14, 16f, 24f)]
    [InlineData(1, 0, 14, 16f, 24f)]
    [InlineData(8, 0, 22, 13f, 22f)]
    [InlineData(15, 0, 30, 10f, 20f)]
    [InlineData(30, 0, 39, 8f, 15f)]
    [InlineData(60, 0, 39, 8f, 15f)]
    [InlineData(1, 2, 9, 16f, 24f)]
    public void TheFirstLevelsAreQuieterAndTheSecondChapterBusier(int level, int template, int cars, float minInterval, float maxInterval)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level, ["SelectedLevel"] = template }, untilRunning: false);
        Assert.Equal(cars, RoadGenerator.ins.maxAICars);
        var obstacles = Scene.FindObjectsOfType<ObstacleManager>()[0];
        Assert.Equal(minInterval, obstacles.minSpawnInterval, 3);
        Assert.Equal(maxInterval, obstacles.maxSpawnInterval, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TrafficStartsInTheMiddleOfALane(int seed)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 15 }, seed: seed, untilRunning: false);
        // Cars drift between lanes from their first step: look at each one in the frame it appears.
        var seen = new Dictionary<AICarManager, float>();
        for (int frame = 0; frame < 240; frame++)
        {
            sim.Frames(1);
            foreach (var car in Scene.FindObjectsOfType<AICarManager>())
                seen.TryAdd(car, car.node.position.X);
        }
        Assert.Equal(30, seen.Count);
        var lanes = new HashSet<float>();
        foreach (float x in seen.Values)
        {
            Assert.Contains(x, new[] { -5.25f, -1.75f, 1.75f, 5.25f });
            lanes.Add(x);
        }
        Assert.True(lanes.Count >= 2);
    }
}
