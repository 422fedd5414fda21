/*
 * Presses the Alt and Enter chord on the simulated keyboard in three menu scenes and the game
 * scene, and checks that each chord flips Screen.fullScreen while either key alone leaves it off.
 */
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class FullScreenKeyTests
{
    [Theory]
    [InlineData("MainMenu", KeyCode.LeftAlt)]
    [InlineData("VehicleMenu", KeyCode.RightAlt)]
    [InlineData("LevelSelect", KeyCode.LeftAlt)]
    [InlineData("Game", KeyCode.RightAlt)]
    public void AltEnterTurnsFullScreenOnAndOffInEveryScene(string scene, KeyCode alt)
    {
        using var sim = scene == "Game" ? GameRun.Start(traffic: false) : MenuRun.Start(scene);
        Assert.False(Screen.fullScreen);
        AltEnter(sim, alt);
        Assert.True(Screen.fullScreen);
        AltEnter(sim, alt);
        Assert.False(Screen.fullScreen);
    }

    [Fact]
    public void EnterAloneLeavesTheWindowAsItIs()
    {
        using var sim = MenuRun.Start("MainMenu");
        sim.Tap(KeyCode.Return);
        // Enter has already been tapped by now, so the two keys are never part of one chord.
        sim.Press(KeyCode.LeftAlt);
        sim.Frames(2);
        sim.Release(KeyCode.LeftAlt);
        sim.Frames(1);
        Assert.False(Screen.fullScreen);
    }

    static void AltEnter(Simulation sim, KeyCode alt)
    {
        // Alt stays down across the tap of Return; released earlier, it would leave a plain Enter.
        sim.Press(alt);
        sim.Tap(KeyCode.Return);
        sim.Release(alt);
        sim.Frames(1);
    }
}
