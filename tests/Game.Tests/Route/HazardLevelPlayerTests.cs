using LaneBus.Game.Flow;
using Xunit.Abstractions;
using static LaneBus.Game.Flow.GameManager;

namespace LaneBus.Game.Tests.Route;

public class HazardLevelPlayerTests(ITestOutputHelper output)
{
    const int seeds = 10;

    /// <summary>The first level that brings each new hazard, by stored index.</summary>
    [Theory]
    [InlineData(Hazard.ClosedLane)]
    [InlineData(Hazard.LongTrucks)]
    [InlineData(Hazard.BusesPullingOut)]
    public void APlayerWithHumanLimitsCompletesTheLevelThatBringsAHazardSixTimesInTen(Hazard hazard)
    {
        int index = Array.FindIndex(LevelCatalogue.levels, level => level.Has(hazard));
        int completed = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = index }, seed: seed);
            var player = new HumanPlayer(sim);
            float seconds = player.Play(240f);
            bool won = GameRun.game.gameState == GameState.LevelCompletedAnimation;
            if (won) completed++;
            output.WriteLine($"level {index + 1}, seed {seed}: {(won ? "completed" : "failed, " + player.failure)} after {seconds:F1} s, {GameRun.game.earnedCoins}/{GameRun.game.targetCoins} coins");
        }
        output.WriteLine($"level {index + 1}: completed {completed} of {seeds}");
        Assert.True(completed >= 6, $"completed {completed} of {seeds}");
    }
}
