/*
 * Drives the menus with simulated gamepad keys alone: a D-pad press focuses Play, A activates it,
 * and B returns to the previous menu.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Menus;

public class GamepadMenuTests
{
    [Fact]
    public void TheTitlesPlayIsOneDpadPressAndAAway()
    {
        using var sim = MenuRun.Start("MainMenu");
        sim.Tap(KeyCode.GamepadDown);
        // A missing focus yields null and fails the comparison instead of throwing.
        Assert.Equal("PlayButton", UI.focused?.node.name);
        sim.Tap(KeyCode.GamepadA);
        sim.Frames(1);
        Assert.Equal("VehicleMenu", sim.SceneName);
    }

    [Theory]
    [InlineData("LevelSelect", "VehicleMenu")]
    [InlineData("VehicleMenu", "MainMenu")]
    public void BBacksOutOfAMenu(string menu, string previous)
    {
        using var sim = MenuRun.Start(menu);
        sim.Tap(KeyCode.GamepadB);
        sim.Frames(1);
        Assert.Equal(previous, sim.SceneName);
    }
}
