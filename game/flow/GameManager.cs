using System.Globalization;
using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Drives one level of the game scene: makes the level and the bus, starts the <see cref="run"/>, and
/// shows what happens to it in the windows. The builders hand it to the scene's scripts that report to it.
/// </summary>
public partial class GameManager : Behaviour
{
    public const string outOfTimeMessage = "HURRY UP!\nYOU ARE OUT OF TIME!";

    public Template[] levelPrefabs = [];
    public Template[] busTemplates = [];
    /// <summary>The run this manager drives; the builder hands it the one the HUD is bound to.</summary>
    public LevelRun run = new();
    /// <summary>Plays the hub's own effects; handed in by the builder.</summary>
    public SoundManager? sounds;
    /// <summary>The driving controls the settings retune; handed in by the builder.</summary>
    public InputManager? input;
    public int activeCamIndex;
    public PlayerBus? playerBus;
    /// <summary>The road of the level this manager made.</summary>
    public RoadGenerator? road { get; private set; }
    int currentLevelIndex;
    /// <summary>This scene plays the daily route: the date seeds it and it keeps no level progress.</summary>
    public bool daily { get; private set; }
    /// <summary>The local date the daily run started on, yyyymmdd; its best belongs to that day even past midnight.</summary>
    int dailyDate;
    public int busToUnlock;
    public List<string> foundSecrets = new();
    List<string> completedQuests = new();
    Node? canvas;
    Node? levelEndWindow;
    Node? topPanel;
    int topPanelStars;
    SettingsWindow? settingsWindow;
    /// <summary>Opened over the pause window, the settings go back to it; opened over the level, they paused it themselves.</summary>
    bool settingsOverPause;
    bool pausedBySettings;
    Node? pauseWindow;
    bool levelFailedAnimation;
    Node? confirmationDialog;
    Node? messageDialog;
    Node? crashAnimationCar;
    string crashedInto = "";
    // Kept as a point: the physics reuses its collision for the next event.
    Vector3? crashPoint;
    float defaultCameraFar;

    /// <summary>
    /// How far the main camera sees while a level runs: the player's draw distance, but never past the
    /// scene's own far clip, which the fog already hides; so the default of 500 m keeps the scene's view.
    /// </summary>
    float viewDistance => Math.Min(defaultCameraFar, SavedKeys.drawDistance.value);
    Text? feedbackText;
    Text? messageText;
    Node? barricadeSign;

    /// <summary>The scene's game, for the tests and the bench to reach; the game's own scripts are handed it.</summary>
    public static GameManager ins = null!;

    // The run's figures, as the scene's scripts and the tests have always read them.
    public GameState gameState { get => run.state; set => run.state = value; }
    public GameState previousState { get => run.previousState; set => run.previousState = value; }
    public FailReason failReason { get => run.failReason; set => run.failReason = value; }
    public GameMode gameMode => run.mode;
    /// <summary>The catalogue's record of the level being played.</summary>
    public LevelRecord level => run.level;
    public PassCombo combo => run.combo;
    public int crashCount => run.crashes;
    public float remainingTime { get => run.timeLeft; set => run.timeLeft = value; }
    public int coins => run.wallet;
    public int earnedCoins { get => run.earned; set => run.earned = value; }
    public int targetCoins { get => run.target; set => run.target = value; }
    public int fuelCost { get => run.fuelCost; set => run.fuelCost = value; }
    public int drivingBonus => run.drivingBonus;
    public int levelStars { get => run.stars; set => run.stars = value; }

    bool running => gameState == GameState.Running;

    // ---- start-up ----

    protected override void Awake()
    {
        Debug.logEnabled = false;
        Screen.sleepTimeout = Screen.neverSleep;
        ins = this;
        daily = DailyRoute.on;
        if (daily)
        {
            dailyDate = DailyRoute.today;
            // Before the road is made, so that its tiles and traffic follow the date.
            Rand.Seed(DailyRoute.Seed(dailyDate));
        }
        initLevel();
    }

    void initLevel()
    {
        int selected = daily ? (int)DailyRoute.level.district : SavedKeys.selectedLevel.value;
        if (levelPrefabs.Length == 0) return;
        // A stored number that names no level falls back to the first one.
        if (selected < 0 || selected >= levelPrefabs.Length) selected = 0;
        road = Scene.Instantiate(levelPrefabs[selected]).GetComponent<RoadGenerator>();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        busToUnlock = -1;
        foundSecrets = new List<string>();
        completedQuests = new List<string>();
        levelFailedAnimation = false;

        var camera = Camera.main;
        defaultCameraFar = camera?.farClipPlane ?? 1000f;

        canvas = Scene.Find("Canvas");
        if (canvas == null) return;
        levelEndWindow = canvas.Find("LevelEndWindow");
        topPanel = canvas.Find("TopPanel");
        settingsWindow = canvas.Find("SettingsWindow")?.GetComponent<SettingsWindow>();
        pauseWindow = canvas.Find("PauseWindow");

        feedbackText = TakeLabel("FeedbackText");
        messageText = TakeLabel("MessageText");
        if (feedbackText == null || messageText == null) return;
        // The messages of several lines that show while the level runs.
        messageText.Prepare(NextStopReadout.targetMessage);
        messageText.Prepare(outOfTimeMessage);
        messageText.Prepare(fareMissedText);

        barricadeSign = canvas.Find("BarricadeSign");
        barricadeSign?.SetActive(false);
        confirmationDialog = canvas.Find("ConfirmationDialog");
        messageDialog = canvas.Find("MessageDialog");
        var ok = ButtonAt(messageDialog, "OkButton");
        if (ok == null) return;
        ok.onClick.AddListener(closeMessageDialog);

        closeConfirmationDialog();
        closeMessageDialog();
        closeFeedbackMessage();

        currentLevelIndex = SavedKeys.currentLevelIndex.value;
        // Every player drives the daily route in one mode, so that its bests compare.
        run.Begin(LevelCatalogue.current, daily ? GameMode.Classic : (GameMode)SavedKeys.gameMode.value,
            SavedKeys.totalCoins.value, SavedKeys.highScore.value);
        run.highScoreBeaten += () => showMessageText("NEW HIGH SCORE!", 5f, true);

        gameState = GameState.Loading;
        canvas.Find("LoadingWindow")?.SetActive(true);
        Physics.WarmUpContacts();
        CastWarmUp.Run();
        NumberText.MakeAll();
        if (camera != null) camera.farClipPlane = 1f;

        if (topPanel != null)
        {
            // Stored from 0, shown from 1, as the level menu counts.
            SetText(topPanel.Find("LevelText"), daily ? DailyRoute.label : "L: " + Number(currentLevelIndex + 1));
            updateTopPanelStars(3);
            ButtonAt(topPanel, "SettingsButton")?.onClick.AddListener(showSettingsWindow);
            ButtonAt(topPanel, "PauseButton")?.onClick.AddListener(showPauseWindow);
        }

        if (settingsWindow != null)
        {
            settingsWindow.applied += OnSettingsApplied;
            settingsWindow.closed += OnSettingsClosed;
        }

        if (pauseWindow != null)
        {
            ButtonAt(pauseWindow, "Bg/SettingsButton")?.onClick.AddListener(showSettingsWindow);
            ButtonAt(pauseWindow, "Bg/RestartButton")?.onClick.AddListener(restartLevel);
            ButtonAt(pauseWindow, "Bg/SelectHorseButton")?.onClick.AddListener(loadVehicleMenu);
            ButtonAt(pauseWindow, "Bg/CloseButton")?.onClick.AddListener(closePauseWindow);
            pauseWindow.SetActive(false);
        }

        activeCamIndex = 1;
        InitControlType();
        initBus();


        if (levelEndWindow != null)
        {
            ButtonAt(levelEndWindow, "Bg/RestartButton")?.onClick.AddListener(restartLevel);
            ButtonAt(levelEndWindow, "Bg/NextLevelButton")?.onClick.AddListener(loadNextLevel);
            ButtonAt(levelEndWindow, "Bg/BackButton")?.onClick.AddListener(loadVehicleMenu);
            levelEndWindow.Find("Bg/RateButton")?.SetActive(false);
            SetText(levelEndWindow.Find("Bg/Coins/Text"), "0");
            if (levelEndWindow.activeSelf) levelEndWindow.SetActive(false);
        }

        failReason = FailReason.None;
        OnLoadingCompleted();
    }

    /// <summary>
    /// Switches the label's node on with empty text, so a message only has to set the text. Returns
    /// null when the node or its Text is missing, which makes Start give up.
    /// </summary>
    Text? TakeLabel(string name)
    {
        var n = canvas?.Find(name);
        var label = n?.GetComponent<Text>();
        if (n == null || label == null) return null;
        n.SetActive(true);
        label.text = "";
        return label;
    }

    void initBus()
    {
        if (gameState == GameState.VehicleMenu || busTemplates.Length == 0) return;
        int selected = SavedKeys.selectedVehicle.value;
        // A stored number that names no bus, or a bus not owned, falls back to the first one.
        if (selected < 0 || selected >= busTemplates.Length
            || !SavedKeys.vehiclePurchased.IsOn(selected)) selected = 0;
        var bus = Scene.Instantiate(busTemplates[selected]);
        bus.SetActive(true);
        playerBus = bus.GetComponent<PlayerBus>();
        var spawn = road?.getSpawnPoint();
        if (playerBus == null || spawn == null) return;
        playerBus.setPositionAndRotation(spawn.position, spawn.rotation);
        var camera = Camera.main;
        if (camera == null || playerBus.CameraPosition == null) return;
        camera.node.SetParent(playerBus.CameraPosition, false);
        camera.node.localPosition = Vector3.Zero;
        camera.node.localRotation = Quaternion.Identity;
        // The camera looks down at the road: measured along its axis the speedometer would read a tenth low.
        if (InstrumentCluster.current != null) InstrumentCluster.current.car = bus;
    }

    public void InitControlType()
    {
        int type = ControlTypes.stored;
        if (type is < ControlTypes.tilt or > ControlTypes.keyboard || canvas == null) return;
        var wheel = canvas.Find("SteeringControlPanel/SteeringWheel");
        var left = canvas.Find("SteeringControlPanel/SteerLeftButton");
        var right = canvas.Find("SteeringControlPanel/SteerRightButton");
        wheel?.SetActive(type == ControlTypes.wheel);
        left?.SetActive(type == ControlTypes.buttons);
        right?.SetActive(type == ControlTypes.buttons);
        var pedals = canvas.Find("AccelerationControlPanel");
        if (pedals != null) TouchControls.Show(pedals, type != ControlTypes.keyboard);
        canvas.Find("Dashboard")?.GetComponent<ClusterLayout>()?.Apply();
        var brake = canvas.Find("AccelerationControlPanel/BrakeButton")?.GetComponent<RectTransform>();
        if (brake != null) PlaceBrake(brake, atLeftEdge: type == ControlTypes.tilt);
    }

    // Tilting leaves the lower left corner free: the brake moves there, as far from the edge as it sits on the right.
    static void PlaceBrake(RectTransform brake, bool atLeftEdge)
    {
        float side = atLeftEdge ? 0f : 1f;
        // Anchors and pivot move together, so anchoredPosition is measured from the chosen bottom
        // corner.
        brake.anchorMin = brake.anchorMax = brake.pivot = new Vector2(side, 0f);
        var p = brake.anchoredPosition;
        // The sign has to point inward from that corner: -120 at the right edge becomes 120 at the
        // left. Taking the absolute value first makes repeated calls harmless.
        brake.anchoredPosition = new Vector3(atLeftEdge ? MathF.Abs(p.X) : -MathF.Abs(p.X), p.Y, p.Z);
    }

    void OnLoadingCompleted() => Invoke(nameof(OnGameStartRunning), 0.5f);

    void OnGameStartRunning()
    {
        var camera = Camera.main;
        if (camera != null) camera.farClipPlane = viewDistance;
        canvas?.Find("LoadingWindow")?.SetActive(false);
        playerBus?.OnStartRun();
        if (playerBus != null) playerBus.canHop = level.twist != Twist.NoHops;
        run.SetOff(Time.time);
        if (level.twist == Twist.NoHops) showFeedbackMessage(LevelRecord.noHopsText, noHopsNotice);
    }

    /// <summary>How long the start of a level without hops says so, seconds.</summary>
    const float noHopsNotice = 4f;

    /// <summary>
    /// Update switches this shared flag off while the bus drives. Left off, it would keep the d-pad
    /// from moving between buttons after this object is gone.
    /// </summary>
    protected override void OnDisable() => UI.sendNavigationEvents = true;

    // ---- every frame ----

    protected override void Update()
    {
        // Start pauses and resumes as Esc does; B only backs out of a window.
        bool windowOpen = (settingsWindow != null && settingsWindow.isOpen) || (pauseWindow != null && pauseWindow.activeSelf);
        // While the bus drives the d-pad steers; in a window, or once the run is over, it moves between the buttons.
        UI.sendNavigationEvents = windowOpen || gameState != GameState.Running;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadStart) || (windowOpen && Input.GetKeyDown(KeyCode.GamepadB)))
        {
            if (settingsWindow != null && settingsWindow.isOpen) settingsWindow.BackOut();
            else if (pauseWindow != null && pauseWindow.activeSelf) closePauseWindow();
            else showPauseWindow();
        }

        switch (gameState)
        {
            case GameState.LevelCompleted:
                OnLevelCompleted();
                break;
            case GameState.LevelFailedAnimation:
                if (!levelFailedAnimation) levelFailedRoutine();
                break;
            case GameState.LevelFailed:
                showLevelFailedWindow();
                break;
        }

        if (run.timed) updateRemainingTime();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Coming back does not resume; the player closes the window. Losing focus before Start has
        // found pauseWindow does nothing.
        if (!hasFocus) showPauseWindow();
    }

    void updateRemainingTime()
    {
        if (!running) return;
        run.Tick(Time.deltaTime);
        if (remainingTime <= 0f) updateTopPanelStars(0);
        else if (remainingTime > 5f && remainingTime <= 6f) showMessageText(outOfTimeMessage, 2f, true);
    }

    public void addRemainingTime(float amount) => run.AddTime(amount);

    // ---- pause and leaving ----

    public void showPauseWindow()
    {
        // An ended level's window has its own buttons; a pause behind it would only hide them.
        if (pauseWindow == null || pauseWindow.activeSelf || (levelEndWindow != null && levelEndWindow.activeSelf)) return;
        // The settings already hold the level still.
        if (settingsWindow != null && settingsWindow.isOpen) return;
        Time.timeScale = 0f;
        run.Hold(GameState.Paused);
        pauseWindow.SetActive(true);
    }

    public void closePauseWindow()
    {
        Time.timeScale = 1f;
        run.Resume();
        pauseWindow?.SetActive(false);
    }

    /// <summary>
    /// The level number is untouched, so the same level returns, and earnedCoins not yet passed to
    /// saveCoins are lost.
    /// </summary>
    public void restartLevel() => SceneManager.LoadScene(SceneManager.activeSceneIndex);

    public void loadNextLevel()
    {
        // Must come before the reload, because Start takes the level number from Prefs.
        setNextLevel();
        SceneManager.LoadScene(SceneManager.activeSceneIndex);
    }

    public void loadVehicleMenu()
    {
        if (gameState == GameState.LevelCompletedAnimation) return;
        // The menus run on the game clock that a pause or an ended run stopped.
        Time.timeScale = 1f;
        if (gameState == GameState.LevelCompleted && !daily) setNextLevel();
        SceneManager.LoadScene("HorseSelect");
    }


    // ---- helpers ----

    static string Number(int value) => NumberText.Of(value);

    /// <summary>
    /// Accepts a null node and ignores it, so callers can pass the result of Find unchecked.
    /// </summary>
    static void SetText(Node? labelNode, string value)
    {
        var label = labelNode?.GetComponent<Text>();
        if (label != null) label.text = value;
    }

    void PlaySound(AudioClip? clip) => sounds?.playSound(clip);

    static Button? ButtonAt(Node? parent, string path) => parent?.Find(path)?.GetComponent<Button>();
}
