/*
 * Pins the order of the scenes in the build list, where indexes count from zero.
 */
using LaneBus.App;
using LaneBus.Platform;

namespace LaneBus.App.Tests;

public class BuildListTests
{
    [Fact]
    public void HoldsEverySceneInOrderWithTheTitleFirst()
    {
        var list = BuildList.Create();
        var names = Enumerable.Range(0, list.count).Select(list.NameOf).ToArray();
        Assert.Equal(["MainMenu", "VehicleMenu", "LevelSelect", "Game", "TestTrack"], names);
        // This name is not in the list above, yet it resolves to the place of VehicleMenu.
        Assert.Equal(1, list.IndexOf("HorseSelect"));
    }
}
