using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>The title screen: its play control opens the vehicle menu, the test track control the test track; Esc or B closes the settings or the credits.</summary>
internal class MainMenuManager : Behaviour
{
    public Node? loadingImage;
    public Node? credits;
    public SettingsWindow? settings;
    public SoundManager? sounds;

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.neverSleep;
        loadingImage?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.GamepadB)) return;
        if (settings == null || !settings.BackOut()) credits?.SetActive(false);
    }

    public void loadVehicleMenu()
    {
        loadingImage?.SetActive(true);
        sounds?.playSound(sounds.clickSound);
        SceneManager.LoadScene("VehicleMenu");
    }

    public void loadTestTrack()
    {
        loadingImage?.SetActive(true);
        sounds?.playSound(sounds.clickSound);
        SceneManager.LoadScene("TestTrack");
    }
}
