/*
 * Checks that a level's index alone sets its number of cars, their speed share, the wall positions
 * and the road works interval, and that traffic starts in lane centres. Both tests start a game
 * from saved settings without waiting for the run: the first reads the values that set-up left on
 * the generator and the obstacle manager, the second steps frame by frame to catch each car as it
 * appears.
 */
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

public class TrafficPaceTests
{
    /// <summary>
    /// Density climbs within a chapter and drops back at the next: 12 cars at level 14, 5 at level
    /// 15. The two rows for level 1 differ only in template and expect the same values.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0.75f, 5.4f, 25f, 35f)]
    [InlineData(1, 0, 5, 0.76f, 5.5f, 25f, 35f)]
    [InlineData(8, 0, 8, 0.81f, 5.9f, 24f, 34f)]
    [InlineData(14, 0, 12, 0.85f, 6.2f, 23f, 33f)]
    [InlineData(15, 0, 5, 0.78f, 5.6f, 25f, 35f)]
    [InlineData(30, 0, 6, 0.8f, 5.8f, 25f, 35f)]
    [InlineData(60, 0, 13, 0.87f, 6.4f, 23f, 33f)]
    [InlineData(1, 2, 5, 0.76f, 5.5f, 25f, 35f)]
    public void EachLevelSetsItsTrafficAndRoadWorksFromItsRecordWhateverTheTemplate(int level, int template, int cars, float speedShare, float wallX, float minInterval, float maxInterval)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level, ["SelectedLevel"] = template }, untilRunning: false);
        Assert.Equal(cars, RoadGenerator.ins.maxAICars);
        Assert.Equal(speedShare, RoadGenerator.ins.speedShare, 3);
        foreach (var tile in RoadGenerator.ins.tiles)
        {
            Assert.Equal(-wallX, tile.Find("LeftWall")!.localPosition.X, 3);
            Assert.Equal(wallX, tile.Find("RightWall")!.localPosition.X, 3);
        }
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
        var seen = new Dictionary<TrafficCar, float>();
        for (int frame = 0; frame < 240; frame++)
        {
            sim.Frames(1);
            // TryAdd keeps the first X recorded for a car and ignores later ones, so drifting does
            // not alter it.
            foreach (var car in Scene.FindObjectsOfType<TrafficCar>())
                seen.TryAdd(car, car.node.position.X);
        }
        Assert.Equal(5, seen.Count);
        var lanes = new HashSet<float>();
        foreach (float x in seen.Values)
        {
            // The centres of four lanes 3.5 wide, compared exactly: a car must start on the
            // centre, not near it.
            Assert.Contains(x, new[] { -5.25f, -1.75f, 1.75f, 5.25f });
            lanes.Add(x);
        }
        Assert.True(lanes.Count >= 2);
    }
}
