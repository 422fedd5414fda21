/*
 * Checks GameManager's isVisibleToBus against markers placed relative to the player's bus. Each
 * test runs one frame first, because Marker reads the bus's position from the running game, and
 * another frame after changing the scene before it asks.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class BusVisibilityTests
{
    /// <summary>A marker on the road, <paramref name="ahead"/> metres in front of the bus's centre, in its lane.</summary>
    static Node Marker(float ahead, float across = 0f)
    {
        var bus = GameRun.game.playerBus!.node.position;
        return new Node("Marker") { position = new Vector3(bus.X + across, bus.Y, bus.Z + ahead) };
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(50f, true)]
    [InlineData(-12f, false)]
    public void AnUnobstructedBusIsSeenFromTheRoadAheadAtAnyDistance(float ahead, bool seen)
    {
        using var sim = GameRun.Start(untilRunning: false, traffic: false);
        sim.Frames(1);
        var marker = Marker(ahead);
        sim.Frames(1);
        Assert.Equal(seen, GameRun.game.isVisibleToBus(marker));
    }

    [Fact]
    public void AWallBetweenHidesTheBus()
    {
        using var sim = GameRun.Start(untilRunning: false, traffic: false);
        sim.Frames(1);
        var marker = Marker(30f);
        // The wall stands at 20 metres, between the bus and the marker at 30. Switching it off and
        // asking again about the same marker shows that the wall alone hid it.
        var wall = Marker(20f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        sim.Frames(1);
        Assert.False(GameRun.game.isVisibleToBus(marker));
        wall.SetActive(false);
        sim.Frames(1);
        Assert.True(GameRun.game.isVisibleToBus(marker));
    }
}
