using LaneBus.Game.Menus;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Menus;

public class TitleBusTests
{
    /// <summary>The saved choice of bus, whether it is owned, and the one bus the title then shows at the kerb.</summary>
    [Theory]
    [InlineData(0, 0, "CityBus")]
    [InlineData(2, 1, "DoubleDecker")]
    [InlineData(3, 1, "ElectricBus")]
    [InlineData(1, 0, "CityBus")]
    [InlineData(7, 1, "CityBus")]
    public void TheTitleShowsTheBusThePlayerDrives(int selected, int owned, string shown)
    {
        using var sim = MenuRun.Start("MainMenu", new Dictionary<string, object>
        {
            ["SelectedVehicle"] = selected,
            ["VehiclePurchased_" + selected] = owned,
        });
        var models = Scene.FindObjectsOfType<BusPreview>().Single().models;
        Assert.Equal([shown], models.Where(m => m.activeSelf).Select(m => m.name));
    }
}
