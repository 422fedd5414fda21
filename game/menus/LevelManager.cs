using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>
/// The level menu: a map of each chapter's levels, the chosen level's card and the game mode, handed
/// to the game scene through the store. The chosen level is the one the game plays next; a stored
/// one that is not open gives way to the next unfinished level.
/// </summary>
public class LevelManager : Behaviour
{
    public LevelButton[] levelButtons = [];
    public SettingsWindow? settings;
    /// <summary>One map per chapter; the chosen level's shows.</summary>
    public Node[] maps = [];
    public LevelCard? card;
    /// <summary>The stars won so far and what the next closed chapter asks of them.</summary>
    public Text? totalStars;
    /// <summary>The daily route button's line with the day's best.</summary>
    public Text? dailyBest;
    public SoundManager? sounds;

    public int levelIndex;
    Node? loadingImage;
    Toggle? classicToggle;
    Toggle? timeTrialToggle;

    protected override void Awake()
    {
        Screen.sleepTimeout = Screen.neverSleep;
        if (!LevelProgress.IsOpen(SavedKeys.currentLevelIndex.value)) LevelProgress.Choose(LevelProgress.NextUnfinished());
    }

    protected override void Start()
    {
        var gameMode = (GameMode)SavedKeys.gameMode.value;
        levelIndex = 0;
        loadingImage = Scene.Find("Canvas/Panel/LoadingImage");
        loadingImage?.SetActive(false);
        classicToggle = Scene.Find("Canvas/Panel/LevelWindow/GameMode/ClassicToggle")?.GetComponent<Toggle>();
        timeTrialToggle = Scene.Find("Canvas/Panel/LevelWindow/GameMode/TimeTrialToggle")?.GetComponent<Toggle>();
        bool timeTrial = gameMode != GameMode.Classic;
        if (timeTrialToggle != null) timeTrialToggle.isOn = timeTrial;
        if (classicToggle != null) classicToggle.isOn = !timeTrial;
        if (totalStars != null) totalStars.text = StarsText();
        if (dailyBest != null) dailyBest.text = "Best today: " + NumberText.Of(DailyRoute.Best(DailyRoute.today));
        int chosen = SavedKeys.currentLevelIndex.value;
        ShowChapter(LevelProgress.ChapterOf(chosen));
        ShowCard(chosen);
    }

    /// <summary>Shows the map of an open chapter; a closed one keeps the map as it is.</summary>
    public void ShowChapter(int chapter)
    {
        if (maps.Length == 0 || !LevelProgress.ChapterOpen(chapter)) return;
        for (int i = 0; i < maps.Length; i++) maps[i].SetActive(i == chapter);
    }

    public void ShowCard(int index) => card?.Show(index);

    static string StarsText()
    {
        int stars = LevelProgress.TotalStars();
        string text = NumberText.Of(stars) + " / " + NumberText.Of(LevelCatalogue.levels.Length * SavedKeys.maxStars);
        for (int c = 1; c < LevelCatalogue.chapterCount; c++)
            if (!LevelProgress.ChapterOpen(c))
                return text + "  ·  chapter " + NumberText.Of(c + 1) + " opens at " + NumberText.Of(LevelProgress.starsToOpen[c]);
        return text;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.GamepadB)) return;
        // Backing out closes the settings before it leaves the menu.
        if (settings == null || !settings.BackOut()) loadVehicleMenu();
    }

    /// <summary>
    /// First half of moving the highlight: the caller then sets selected on one button and calls
    /// updateLevelButtons, which shows the marks from those flags.
    /// </summary>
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

    public void loadGame() => StartGame(daily: false);

    /// <summary>The daily route, in place of the chosen level.</summary>
    public void loadDaily() => StartGame(daily: true);

    void StartGame(bool daily)
    {
        SavedKeys.gameMode.value = (int)(timeTrialToggle != null && timeTrialToggle.isOn ? GameMode.TimeTrial : GameMode.Classic);
        SavedKeys.dailyRun.value = daily;
        Prefs.Save();
        SavedKeys.firstRun.value = true;
        Prefs.Save();
        loadingImage?.SetActive(true);
        PlayClick();
        SceneManager.LoadScene("Game");
    }

    public void loadVehicleMenu()
    {
        PlayClick();
        loadingImage?.SetActive(true);
        SceneManager.LoadScene("HorseSelect");
    }

    void PlayClick() => sounds?.playSound(sounds.clickSound);
}
