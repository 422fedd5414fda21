using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>Shows one bus model and hides the others: in the shop the bus it previews, on the title the bus the player drives.</summary>
internal class BusPreview : Behaviour
{
    /// <summary>One model per bus number.</summary>
    public Node[] models = [];
    /// <summary>The shop whose turntable it follows; without one the saved choice of bus.</summary>
    public VehicleMenuManager? shop;

    int shown = -1;

    protected override void Update()
    {
        int wanted = shop != null ? shop.previewVehicle : SelectedBus();
        if (wanted == shown) return;
        shown = wanted;
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == shown);
    }

    /// <summary>The bus a level starts with: the saved choice when it is owned, else the first bus.</summary>
    int SelectedBus()
    {
        int selected = SavedKeys.selectedVehicle.value;
        bool owned = SavedKeys.vehiclePurchased.IsOn(selected);
        return selected >= 0 && selected < models.Length && owned ? selected : 0;
    }
}
