/*
 * Measures how often a given hazard ends the run of the simulated human player on the first level
 * that has it. The theory plays that level once for each seed, and after a lost run asks StoppedBy
 * whether the hazard lies against the bus. That check reads the scene as the run left it, so it
 * has to happen before the simulation is disposed at the end of the loop body.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using Xunit.Abstractions;

namespace LaneBus.Game.Tests.Route;

public class HazardLevelPlayerTests(ITestOutputHelper output)
{
    const int seeds = 10;

    /// <summary>
    /// On the first level that brings each new hazard, the player with human limits is stopped by that
    /// hazard in at most two seeds of ten: it is seen in time and can be avoided.
    /// </summary>
    [Theory]
    [InlineData(Hazard.ClosedLane)]
    [InlineData(Hazard.LongTrucks)]
    [InlineData(Hazard.BusesPullingOut)]
    public void APlayerWithHumanLimitsIsRarelyStoppedByTheHazardALevelBrings(Hazard hazard)
    {
        // FindIndex returns the first match in catalogue order, so a later level with the same
        // hazard is not played.
        int index = Array.FindIndex(LevelCatalogue.levels, level => level.Has(hazard));
        int completed = 0, stoppedByIt = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = index }, seed: seed);
            var player = new HumanPlayer(sim);
            float seconds = player.Play(240f);
            bool won = GameRun.game.gameState == GameState.LevelCompletedAnimation;
            bool byIt = !won && StoppedBy(hazard);
            if (won) completed++;
            if (byIt) stoppedByIt++;
            output.WriteLine($"level {index + 1}, seed {seed}: {(won ? "completed" : "failed, " + (byIt ? hazard.ToString() : player.failure))} after {seconds:F1} s, {GameRun.game.earnedCoins}/{GameRun.game.targetCoins} coins");
        }
        output.WriteLine($"level {index + 1}: completed {completed} of {seeds}, stopped by {hazard} {stoppedByIt} times");
        Assert.True(stoppedByIt <= 2, $"stopped by {hazard} {stoppedByIt} times in {seeds}");
    }

    static bool StoppedBy(Hazard hazard)
    {
        var bus = GameRun.game.playerBus!.body!.bounds;
        // A closure counts by nearness alone. A vehicle must also have stopped in a crash and
        // carry the name prefix of its kind, so ordinary cars nearby are not blamed on the hazard.
        if (hazard == Hazard.ClosedLane)
            return Scene.FindObjectsOfType<LaneClosure>().Any(c => Near(c.node.GetComponent<BoxCollider>()!.bounds, bus));
        string name = hazard == Hazard.LongTrucks ? "LongTruck" : "StopBus";
        return Scene.FindObjectsOfType<TrafficCar>().Any(c => c.isStoppedDueToCrash() && c.node.name.StartsWith(name, StringComparison.Ordinal) && Near(c.body!.bounds, bus));
    }

    /// <summary>
    /// The boxes count as touching when less than 1 m apart across the road and less than 3 m along
    /// it; height is ignored. A gap of 2.9 m in Z passes and one of 3.1 m does not.
    /// </summary>
    static bool Near(Bounds a, Bounds b) =>
        a.min.X < b.max.X + 1f && a.max.X > b.min.X - 1f && a.min.Z < b.max.Z + 3f && a.max.Z > b.min.Z - 3f;
}
