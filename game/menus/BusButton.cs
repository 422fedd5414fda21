using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>One bus of the shop: its price tag while it is for sale, its selection mark once owned.</summary>
internal class BusButton : Behaviour
{
    /// <summary>The shop it is a card of; handed in by the builder.</summary>
    public VehicleMenuManager menu = null!;
    public int busIndex;
    public int price;

    public bool isVehiclePurchased;
    public Color affordableColor = Color.white;
    public Color unaffordableColor = Color.white;

    protected override void Start()
    {
        int selected = SavedKeys.selectedVehicle.value;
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
        showAffordable(menu.totalCoins >= price);
        selectedImage?.SetActive(false);
    }

    /// <summary>The card stays clickable either way; a price out of reach reads in the warning colour.</summary>
    public void showAffordable(bool affordable)
    {
        var text = node.Find("PriceTag/Text")?.GetComponent<Text>();
        if (text != null) text.color = affordable ? affordableColor : unaffordableColor;
    }
}
