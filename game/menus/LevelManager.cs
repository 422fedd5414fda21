using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>The level menu: the highlighted level and the game mode, handed to the game scene through the store.</summary>
public class LevelManager : Behaviour
{
    public LevelButton[] levelButtons = [];
    public SettingsWindow? settings;

    public static LevelManager ins = null!;

    public int levelIndex;
    Node? loadingImage;
    Toggle? classicToggle;
    Toggle? timeTrialToggle;

    protected override void Awake()
    {
        Screen.sleepTimeout = Screen.neverSleep;
        ins = this;
    }

    protected override void Start()
    {
        var gameMode = (GameMode)Prefs.GetInt("GameMode", (int)GameMode.Classic);
        levelIndex = 0;
        loadingImage = Scene.Find("Canvas/Panel/LoadingImage");
        loadingImage?.SetActive(false);
        classicToggle = Scene.Find("Canvas/Panel/LevelWindow/GameMode/ClassicToggle")?.GetComponent<Toggle>();
        timeTrialToggle = Scene.Find("Canvas/Panel/LevelWindow/GameMode/TimeTrialToggle")?.GetComponent<Toggle>();
        bool timeTrial = gameMode != GameMode.Classic;
        if (timeTrialToggle != null) timeTrialToggle.isOn = timeTrial;
        if (classicToggle != null) classicToggle.isOn = !timeTrial;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.GamepadB)) return;
        // Backing out closes the settings before it leaves the menu.
        if (settings == null || !settings.BackOut()) loadHorseSelect();
    }

    public void resetLevelButtons()
    {
        foreach (var button in levelButtons)
        {
            button.node.Find("SelectedImage")?.SetActive(false);
            button.selected = false;
        }
    }

    public void updateLevelButtons()
    {
        foreach (var button in levelButtons)
            button.node.Find("SelectedImage")?.SetActive(button.selected);
    }

    public void loadGame()
    {
        Prefs.SetInt("GameMode", (int)(timeTrialToggle != null && timeTrialToggle.isOn ? GameMode.TimeTrial : GameMode.Classic));
        Prefs.Save();
        Prefs.SetInt("FirstRun", 1);
        Prefs.Save();
        loadingImage?.SetActive(true);
        PlayClick();
        SceneManager.LoadScene("Game");
    }

    public void loadHorseSelect()
    {
        PlayClick();
        loadingImage?.SetActive(true);
        SceneManager.LoadScene("HorseSelect");
    }

    static void PlayClick() => SoundManager.ins?.playSound(SoundManager.ins.clickSound);
}
