using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>The title screen: its play control opens the vehicle menu, the test track control the test track.</summary>
public class MainMenuManager : Behaviour
{
    public Node? loadingImage;

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.neverSleep;
        loadingImage?.SetActive(false);
    }

    public void loadVehicleMenu()
    {
        loadingImage?.SetActive(true);
        SoundManager.ins?.playSound(SoundManager.ins.clickSound);
        SceneManager.LoadScene("VehicleMenu");
    }

    public void loadTestTrack()
    {
        loadingImage?.SetActive(true);
        SoundManager.ins?.playSound(SoundManager.ins.clickSound);
        SceneManager.LoadScene("TestTrack");
    }
}
