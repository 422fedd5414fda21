using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

public class DrivingGarbageTests
{
    [Fact]
    public void AWarmedLevelWithTrafficRoadWorksAndCoinRowsAllocatesNextToNothingForHalfAMinute()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = TrafficPace.chapterLength });
        Street.StopBus();
        // Long enough for the coin rows to come and go at their full count.
        sim.Seconds(30f);
        var inPlay = new HashSet<Node>();
        int coins = 0, obstacles = 0;
        long allocated = 0;
        for (int i = 0; i < 30 * 60; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Counted between the measured frames: the census itself allocates.
            foreach (var coin in Scene.FindObjectsOfType<Collectible>()) coins += inPlay.Add(coin.node) ? 1 : 0;
            foreach (var works in Scene.FindObjectsOfType<Obstacle>()) obstacles += inPlay.Add(works.node) ? 1 : 0;
            inPlay.RemoveWhere(n => !n.activeInHierarchy);
        }
        Assert.True(coins >= 16 && obstacles >= 1, $"{coins} coins, {obstacles} road works");
        // Not quite nothing yet: one small growth inside the physics step remains.
        Assert.InRange(allocated, 0, 256);
    }
}
