/*
 * Sets the simulated human player against a bus that nobody steers, over the same ten seeds. The
 * first test requires that the player completes the level in most runs, the second that the
 * undriven bus rarely lasts. Together they show that the traffic is a real danger and that it can
 * be avoided.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;
using Xunit.Abstractions;

namespace LaneBus.Game.Tests.Route;

public class HumanPlayerTests(ITestOutputHelper output)
{
    const int seeds = 10;

    [Fact]
    public void APlayerWithHumanLimitsCompletesTheFirstLevelEightTimesInTenWithinThreeMinutes()
    {
        int completed = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var sim = GameRun.Start(seed: seed);
            var player = new HumanPlayer(sim);
            // Play returns at the time limit even if the level is still running; such a run counts
            // as not completed.
            float seconds = player.Play(180f);
            bool won = GameRun.game.gameState == GameState.LevelCompletedAnimation;
            if (won) completed++;
            output.WriteLine($"seed {seed}: {(won ? "completed" : "failed, " + player.failure)} after {seconds:F1} s ({player.braked:F1} s braking, {player.faresMissed} fares missed), {GameRun.game.earnedCoins}/{GameRun.game.targetCoins} coins");
        }
        Assert.True(completed >= 8, $"completed {completed} of {seeds}");
    }

    [Fact]
    public void ABusLeftToItselfCrashesWithinHalfAMinute()
    {
        int crashed = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var sim = GameRun.Start(seed: seed);
            sim.FrameTime = 1f / 30f;
            float seconds = 0f;
            while (seconds < 30f && GameRun.game.gameState == GameState.Running)
            {
                // The state is looked at every half second, so the time printed for a crash is
                // rounded up to the next half second.
                sim.Seconds(0.5f);
                seconds += 0.5f;
            }
            // A police car rammed ends the run as surely as any other.
            bool ended = GameRun.game.gameState != GameState.Running;
            if (ended) crashed++;
            output.WriteLine($"seed {seed}: {(ended ? "crashed" : "still driving")} after {seconds:F1} s");
        }
        Assert.True(crashed >= 9, $"crashed {crashed} of {seeds}");
    }
}
