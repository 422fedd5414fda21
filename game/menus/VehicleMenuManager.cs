using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>
/// The bus shop: selects an owned bus or buys one after a yes/no question, then leaves for a level or the game.
/// Every card answers a click: the turntable shows that bus, and one the coins cannot buy says so.
/// </summary>
internal class VehicleMenuManager : Behaviour
{
    public BusButton[] busButtons = [];
    public SettingsWindow? settings;

    Node? canvas;
    Node? confirmationDialog;
    Node? loadingImage;
    Node? message;
    public int selectedVehicle;
    /// <summary>The bus on the turntable: the last one clicked, owned or not.</summary>
    public int previewVehicle;
    public int vehicleIndex;
    public int totalCoins;

    public const string notEnoughCoins = "Not enough coins";
    public float messageTime = 2f;
    public SoundManager? sounds;

    protected override void Awake()
    {
        Screen.sleepTimeout = Screen.neverSleep;
        totalCoins = SavedKeys.totalCoins.value;
        SavedKeys.vehiclePurchased.Set(0, true);
        Prefs.Save();
    }

    protected override void Start()
    {
        canvas = Scene.Find("Canvas");
        SetText(canvas?.Find("Panel/TotalCoins/Text"), totalCoins);
        confirmationDialog = canvas?.Find("Panel/ConfirmationDialog");
        loadingImage = canvas?.Find("Panel/LoadingImage");
        loadingImage?.SetActive(false);
        message = canvas?.Find("Panel/MessageText");
        message?.SetActive(false);
        foreach (var button in busButtons)
        {
            var entry = button;
            button.GetComponent<Button>()?.onClick.AddListener(() => OnPurchaseVehicleClicked(entry));
        }
        selectedVehicle = SavedKeys.selectedVehicle.value;
        // A stored choice of a bus the player does not own falls back to the one every player has.
        if (!isVehiclePurchased(selectedVehicle)) selectedVehicle = 0;
        previewVehicle = selectedVehicle;
        vehicleIndex = 0;
        confirmationDialog?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.GamepadB)) return;
        // Escape or B backs out one step: out of the question, else to the title screen, which has QUIT.
        if (settings != null && settings.BackOut()) return;
        if (confirmationDialog != null && confirmationDialog.activeSelf) closeConfirmationDialog();
        else SceneManager.LoadScene("MainMenu");
    }

    public bool isVehiclePurchased(int index) =>
        SavedKeys.vehiclePurchased.IsOn(index);


    public void OnPurchaseVehicleClicked(BusButton button)
    {
        PlayClick();
        previewVehicle = button.busIndex;
        if (isVehiclePurchased(button.busIndex))
        {
            selectedVehicle = button.busIndex;
            updateBusButtons();
            return;
        }
        vehicleIndex = button.busIndex;
        if (button.price > totalCoins)
        {
            showMessage(notEnoughCoins);
            return;
        }
        showConfirmationDialog("Do you want to purchase this bus?", OnPurchaseVehicleYes, closeConfirmationDialog);
    }

    /// <summary>Shows a short line over the bus cards for <see cref="messageTime"/> seconds.</summary>
    public void showMessage(string text)
    {
        if (message == null) return;
        var label = message.GetComponent<Text>();
        if (label != null) label.text = text;
        message.SetActive(true);
        CancelInvoke(nameof(hideMessage));
        Invoke(nameof(hideMessage), messageTime);
    }

    public void hideMessage() => message?.SetActive(false);

    public void showConfirmationDialog(string msg, Action yes, Action no)
    {
        if (confirmationDialog == null) return;
        confirmationDialog.Find("YesButton")?.GetComponent<Button>()?.onClick.AddListener(yes);
        confirmationDialog.Find("NoButton")?.GetComponent<Button>()?.onClick.AddListener(no);
        var text = confirmationDialog.Find("Text")?.GetComponent<Text>();
        if (text != null) text.text = msg;
        confirmationDialog.SetActive(true);
        sounds?.playSound(sounds.hintSound);
    }

    public void closeConfirmationDialog()
    {
        if (confirmationDialog != null)
        {
            confirmationDialog.Find("YesButton")?.GetComponent<Button>()?.onClick.RemoveAllListeners();
            confirmationDialog.Find("NoButton")?.GetComponent<Button>()?.onClick.RemoveAllListeners();
            confirmationDialog.SetActive(false);
        }
        PlayClick();
    }

    public void OnPurchaseVehicleYes()
    {
        PlayClick();
        int price = busButtons[vehicleIndex].price;
        if (totalCoins >= price)
        {
            totalCoins -= price;
            // The coins and the bus go to disk in one save, so no crash can take the one without the other.
            SavedKeys.totalCoins.value = totalCoins;
            SavedKeys.vehiclePurchased.Set(vehicleIndex, true);
            Prefs.Save();
            SetText(canvas?.Find("Panel/TotalCoins/Text"), totalCoins);
            selectedVehicle = vehicleIndex;
            updateBusButtons();
        }
        closeConfirmationDialog();
    }

    public void updateBusButtons()
    {
        foreach (var button in busButtons)
        {
            bool owned = isVehiclePurchased(button.busIndex);
            button.node.Find("PriceTag")?.SetActive(!owned);
            button.showAffordable(totalCoins >= button.price);
            button.node.Find("SelectedImage")?.SetActive(owned && button.busIndex == selectedVehicle);
        }
    }

    /// <summary>Straight from the shop the player drives the next level not yet finished.</summary>
    public void loadGame()
    {
        LevelProgress.Choose(LevelProgress.NextUnfinished());
        Leave("Game");
    }

    public void loadLevelSelect() => Leave("LevelSelect");

    void Leave(string scene)
    {
        loadingImage?.SetActive(true);
        PlayClick();
        SavedKeys.selectedVehicle.value = selectedVehicle;
        Prefs.Save();
        SceneManager.LoadScene(scene);
    }

    public void resetPurchases()
    {
        // One save for the whole reset: a crash leaves the old purchases or the new start, never a mix.
        SavedKeys.totalCoins.value = 3000;
        SavedKeys.vehiclePurchased.Set(1, false);
        SavedKeys.vehiclePurchased.Set(2, false);
        SavedKeys.vehiclePurchased.Set(3, false);
        SavedKeys.selectedVehicle.value = 0;
        Prefs.Save();
        totalCoins = 10000;
    }

    void PlayClick() => sounds?.playSound(sounds.clickSound);

    static void SetText(Node? node, int value)
    {
        var text = node?.GetComponent<Text>();
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
