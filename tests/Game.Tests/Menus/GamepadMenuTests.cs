using LaneBus.Platform;

namespace LaneBus.Game.Tests.Menus;

public class GamepadMenuTests
{
    [Fact]
    public void TheTitlesPlayIsOneDpadPressAndAAway()
    {
        using var sim = MenuRun.Start("MainMenu");
        sim.Tap(KeyCode.GamepadDown);
        Assert.Equal("PlayButton", UI.focused?.node.name);
        sim.Tap(KeyCode.GamepadA);
        sim.Frames(1);
        Assert.Equal("VehicleMenu", sim.SceneName);
    }

    [Fact]
    public void BLeavesTheLevelMenuForTheBusShop()
    {
        using var sim = MenuRun.Start("LevelSelect");
        sim.Tap(KeyCode.GamepadB);
        sim.Frames(1);
        Assert.Equal("VehicleMenu", sim.SceneName);
    }
}
