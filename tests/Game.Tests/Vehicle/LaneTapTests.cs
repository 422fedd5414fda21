/*
 * Steps a simulated level without traffic and checks that a left-arrow tap of 3 to 9 frames moves
 * the bus by 2.7 to 4.2 units and leaves it heading straight.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

public class LaneTapTests
{
    [Theory]
    [InlineData(3, false)]
    [InlineData(6, false)]
    [InlineData(9, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void AShortKeyTapMovesTheBusAboutOneLaneAndSettles(int frames, bool sprinting)
    {
        using var sim = GameRun.Start(traffic: false);
        var bus = GameRun.game.playerBus!.node;
        if (sprinting)
        {
            sim.Press(KeyCode.W);
            sim.Seconds(3f);
        }
        float x = bus.position.X;
        sim.Press(KeyCode.LeftArrow);
        sim.Frames(frames);
        sim.Release(KeyCode.LeftArrow);
        sim.Seconds(1.6f);
        float moved = x - bus.position.X;
        Assert.InRange(moved, 2.7f, 4.2f);
        Assert.Equal(0f, bus.eulerAngles.Y);
        // x - moved is where the bus stood after 1.6 s, so this catches slow drift.
        sim.Seconds(0.5f);
        Assert.Equal(x - moved, bus.position.X, 3);
    }
}
