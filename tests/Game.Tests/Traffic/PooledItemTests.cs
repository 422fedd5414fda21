using System.Numerics;
using LaneBus.Game.Route;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

/// <summary>Coins and road works come from pools: a copy that served once comes back as good as new.</summary>
public class PooledItemTests
{
    static NodePool PoolOf<T>(Template template) where T : Behaviour =>
        NodePool.For(Scene.FindObjectOfType<T>()!.node, template, 0);

    [Fact]
    public void ACollectedCoinComesBackFromItsPoolAtRestAtAFreshHeadingAndPaysAgain()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var pool = PoolOf<CollectibleManager>(TrafficTemplates.coin);
        var bus = GameRun.game.playerBus!.node;
        // As the spawner lays it, but due back in the pool after 3 s rather than 20.
        Node Place()
        {
            var copy = pool.Get(bus.position + new Vector3(0f, 1.3f, 12f), Quaternion.Identity);
            pool.Release(copy, 3f);
            return copy;
        }

        var coin = Place();
        sim.Seconds(1.5f);
        Assert.Equal(1, GameRun.game.earnedCoins);
        // Its flight over, it is back in the pool before the pool's own time.
        Assert.False(coin.activeSelf);

        var again = Place();
        Assert.Same(coin, again);
        var placed = coin.position;
        sim.Frames(1);
        // Not flying off any more, and turned anew: a random heading below 180 degrees plus a step of spin.
        Assert.Equal(placed, coin.position);
        Assert.InRange(coin.eulerAngles.Y, 0f, 182.4f);
        sim.Seconds(1.5f);
        Assert.Equal(2, GameRun.game.earnedCoins);
    }

    /// <summary>Level, or looking steeply down, where the flight heads down and away and never rises above the camera.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(80f)]
    public void ATakenCoinLeavesPlayAfterItsFlightWhereverTheCameraLooks(float pitch)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        GameRun.game.playerBus!.CameraPosition!.localEulerAngles = new Vector3(pitch, 0f, 0f);
        var coin = Street.Coin(new Vector3(0f, 1.3f, 10f));
        while (GameRun.game.earnedCoins == 0) sim.Frames(1);
        sim.Seconds(Bonus.flightTime - 0.1f);
        Assert.True(coin.activeSelf);
        sim.Seconds(0.15f);
        Assert.False(coin.activeSelf);
    }

    [Fact]
    public void RoadWorksPassedOnceComeBackWithTheirPassTriggerArmedAndPayAgain()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Street.StopBus();
        var pool = PoolOf<ObstacleManager>(TrafficTemplates.obstacles[0]);
        var bus = GameRun.game.playerBus!.node;
        // A lane away: only the wide pass trigger reaches the bus.
        Node Place() => pool.Get(bus.position + new Vector3(4.5f, 0f, 0f), Quaternion.Identity);

        var works = Place();
        sim.Seconds(0.4f);
        Assert.Equal(20, GameRun.game.earnedCoins);
        Assert.False(works.Find("PointTriggerBarricade")!.activeSelf);

        pool.Release(works);
        Assert.False(works.activeSelf);
        Assert.Same(works, Place());
        Assert.True(works.Find("PointTriggerBarricade")!.activeSelf);
        sim.Seconds(0.4f);
        // The second pass comes within a combo of the first: it pays twice over.
        Assert.Equal(20 + 2 * 20, GameRun.game.earnedCoins);
    }
}
