using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>Shows the model of the bus the vehicle menu previews and hides the others.</summary>
public class BusPreview : Behaviour
{
    /// <summary>One model per bus number.</summary>
    public Node[] models = [];

    int shown = -1;

    protected override void Update()
    {
        var menu = VehicleMenuManager.ins;
        if (menu == null || menu.previewVehicle == shown) return;
        shown = menu.previewVehicle;
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == shown);
    }
}
