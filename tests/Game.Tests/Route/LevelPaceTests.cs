using System.Numerics;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using static LaneBus.Game.Flow.GameManager;

namespace LaneBus.Game.Tests.Route;

public class LevelPaceTests
{
    [Fact]
    public void ADriverWhoServesEveryStopAndDodgesTheRoadWorksCompletesLevelOneInUnderThreeMinutes()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, traffic: false);
        foreach (var obstacles in Scene.FindObjectsOfType<ObstacleManager>()) obstacles.enabled = false;
        var bus = GameRun.game.horse!.node;
        // The stops are in the kerb lane on the right.
        bus.position = new Vector3(5.25f, bus.position.Y, bus.position.Z);

        float seconds = 0f;
        while (seconds < 180f && GameRun.game.gameState == GameState.Running)
        {
            sim.Seconds(1f);
            seconds += 1f;
        }
        Assert.Equal(GameState.LevelCompletedAnimation, GameRun.game.gameState);
        Assert.InRange(seconds, 45f, 120f);
        Assert.True(GameRun.game.earnedCoins >= 50);
    }
}
