using System.Globalization;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>One bus of the shop: its price tag while it is for sale, its selection mark once owned.</summary>
public class BusButton : Behaviour
{
    public int busIndex;
    public int price;

    public bool isVehiclePurchased;

    protected override void Start()
    {
        var menu = VehicleMenuManager.ins;
        int selected = Prefs.GetInt("SelectedVehicle", 0);
        isVehiclePurchased = menu.isVehiclePurchased(busIndex);
        var priceTag = node.Find("PriceTag");
        var selectedImage = node.Find("SelectedImage");
        if (isVehiclePurchased)
        {
            priceTag?.SetActive(false);
            selectedImage?.SetActive(selected == busIndex);
            return;
        }
        var text = priceTag?.Find("Text")?.GetComponent<Text>();
        if (text != null) text.text = price.ToString(CultureInfo.InvariantCulture);
        priceTag?.SetActive(true);
        var button = GetComponent<Button>();
        if (button != null && menu.totalCoins < price) button.interactable = false;
        selectedImage?.SetActive(false);
    }
}
