using System.Collections;
using System.Globalization;
using System.Numerics;
using LaneBus.Game.Traffic;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Runs one level of the game scene: the state machine, start-up, pause, coins and stars, incidents
/// and failure, windows and settings. Every other script of the scene reports to it through <see cref="ins"/>.
/// </summary>
public class GameManager : Behaviour
{
    public enum GameState
    {
        Paused = 0,
        VehicleMenu = 1,
        Loading = 2,
        Startup = 3,
        StartRunning = 4,
        Running = 5,
        LevelCompletedAnimation = 6,
        LevelCompleted = 7,
        LevelFailedAnimation = 8,
        LevelFailed = 9,
        QuitGameWindow = 10,
        LoadingLevel = 11,
        SettingsWindow = 12,
        IAPWindow = 13,
        StartPoliceCrashAnimation = 14,
        PoliceCrashAnimation = 15,
        GettingFuel = 16,
    }

    public const int policeTicket = 100;

    public Template[] levelPrefabs = [];
    public Template[] horses = [];
    public float maxSteeringAngle = 215f;
    public GameState gameState;
    public GameState previousState;
    public int activeCamIndex;
    public Node? parkingLot;
    public Horse? horse;
    public int currentLevelIndex;
    public int failReason;
    public bool loadingPassengers;
    public int crashCount;
    public Template[] policePrefabs = [];
    public int busToUnlock;
    public List<string> foundSecrets = new();
    public List<string> completedQuests = new();
    Node? canvas;
    Node? levelEndWindow;
    Node? topPanel;
    public float remainingTime;
    public int coins;
    public int earnedCoins;
    public int targetCoins;
    public int damageCost;
    public int fuelCost;
    public int drivingBonus;
    public int remainingCoins;
    public int passengerFee = 10;
    public int highScore;
    bool highScoreMessage;
    public int topPanelStars;
    Node? settingsWindow;
    GameState stateAtSettingsOpen;
    Node? pauseWindow;
    bool levelFailedAnimation;
#pragma warning disable IDE1006 // the scene knows the window by this name
    public Node? IAPWindow;
#pragma warning restore IDE1006
    Node? confirmationDialog;
    Node? messageDialog;
    public float nextBannerTime;
    public int userRatedGame;
    public int levelStars;
    public Node? busAmbiance;
    Node? crashAnimationCar;
    // Kept as a point: the physics reuses its collision for the next event.
    Vector3? crashPoint;
    public bool brakeLightAnimationStarted;
    float defaultCameraFar;
    public int lastSpawnPointIndex;
    public int defaultTrafficDensity = 10;
    public int previousTrafficDensity;
    public bool bannerShown;
    public int shadowsEnabled;
    public Node? levelRoot;
    Text? feedbackText;
    Text? messageText;
    Node? barricadeSign;
    Node? timeDisplay;
    Text? timeDisplayText;
    public int gameMode;
    public int stackedBonus;
    int shownSeconds = -1;
    public int firstRun;

    public static GameManager ins = null!;

    bool running => gameState == GameState.Running;

    // ---- start-up ----

    protected override void Awake()
    {
        Debug.logEnabled = false;
        Screen.sleepTimeout = Screen.neverSleep;
        ins = this;
        initLevel();
    }

    public void initLevel()
    {
        int selected = Prefs.GetInt("SelectedLevel", 0);
        if (levelPrefabs.Length == 0) return;
        // A stored number that names no level falls back to the first one.
        if (selected < 0 || selected >= levelPrefabs.Length) selected = 0;
        levelRoot = Scene.Instantiate(levelPrefabs[selected]);
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        busToUnlock = -1;
        foundSecrets = new List<string>();
        completedQuests = new List<string>();
        shadowsEnabled = Prefs.GetInt("Shadows", 1);
        previousTrafficDensity = Prefs.GetInt("TrafficDensity", defaultTrafficDensity);
        levelFailedAnimation = loadingPassengers = false;
        crashCount = 0;
        damageCost = 0;
        levelStars = 3;
        brakeLightAnimationStarted = false;

        var camera = Camera.main;
        defaultCameraFar = camera?.farClipPlane ?? 1000f;
        bannerShown = false;
        busAmbiance = Scene.Find("BusAmbiance");
        userRatedGame = Prefs.GetInt("UserRatedGame", 0);
        highScore = Prefs.GetInt("HighScore", 0);
        highScoreMessage = false;
        nextBannerTime = Time.time;

        canvas = Scene.Find("Canvas");
        if (canvas == null) return;
        levelEndWindow = canvas.Find("LevelEndWindow");
        topPanel = canvas.Find("TopPanel");
        settingsWindow = canvas.Find("SettingsWindow");
        pauseWindow = canvas.Find("PauseWindow");

        feedbackText = TakeLabel("FeedbackText");
        messageText = TakeLabel("MessageText");
        if (feedbackText == null || messageText == null) return;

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

        gameMode = Prefs.GetInt("GameMode", 0);
        timeDisplay = topPanel?.Find("Time");
        timeDisplayText = timeDisplay?.Find("Text")?.GetComponent<Text>();
        remainingTime = 0f;
        timeDisplay?.SetActive(false);
        if (gameMode == 1)
        {
            remainingTime = 25.5f;
            timeDisplay?.SetActive(true);
            if (timeDisplayText != null) timeDisplayText.text = "";
        }

        gameState = GameState.Loading;
        canvas.Find("LoadingWindow")?.SetActive(true);
        Physics.WarmUpContacts();
        if (camera != null) camera.farClipPlane = 1f;

        currentLevelIndex = Prefs.GetInt("CurrentLevelIndex", 0);
        initTargetCoins();

        if (topPanel != null)
        {
            SetText(topPanel.Find("LevelText"), "L: " + Number(currentLevelIndex));
            updateTopPanelStars(3);
            ButtonAt(topPanel, "SettingsButton")?.onClick.AddListener(showSettingsWindow);
            ButtonAt(topPanel, "PauseButton")?.onClick.AddListener(showPauseWindow);
        }

        if (settingsWindow != null)
        {
            SliderAt(settingsWindow, "SteeringSensitivitySlider")?.onValueChanged.AddListener(_ => OnSteeringSensitivitySliderValueChanged());
            SliderAt(settingsWindow, "TrafficDensitySlider")?.onValueChanged.AddListener(_ => OnTrafficDensitySliderValueChanged());
            SliderAt(settingsWindow, "DrawDistanceSlider")?.onValueChanged.AddListener(_ => OnDrawDistanceSliderValueChanged());
            ButtonAt(settingsWindow, "ApplyButton")?.onClick.AddListener(closeApplySettingsWindow);
            ButtonAt(settingsWindow, "CancelButton")?.onClick.AddListener(closeCancelSettingsWindow);
            settingsWindow.SetActive(false);
        }

        if (pauseWindow != null)
        {
            ButtonAt(pauseWindow, "Bg/SettingsButton")?.onClick.AddListener(showSettingsWindow);
            ButtonAt(pauseWindow, "Bg/RestartButton")?.onClick.AddListener(restartLevel);
            ButtonAt(pauseWindow, "Bg/SelectHorseButton")?.onClick.AddListener(loadHorseSelect);
            ButtonAt(pauseWindow, "Bg/CloseButton")?.onClick.AddListener(closePauseWindow);
            pauseWindow.SetActive(false);
        }

        activeCamIndex = 1;
        InitControlType();
        initHorse();

        coins = Prefs.GetInt("TotalCoins", 0);
        earnedCoins = 0;
        updateCoinsText();

        if (levelEndWindow != null)
        {
            ButtonAt(levelEndWindow, "Bg/RestartButton")?.onClick.AddListener(restartLevel);
            ButtonAt(levelEndWindow, "Bg/NextLevelButton")?.onClick.AddListener(loadNextLevel);
            ButtonAt(levelEndWindow, "Bg/BackButton")?.onClick.AddListener(loadHorseSelect);
            levelEndWindow.Find("Bg/RateButton")?.SetActive(false);
            SetText(levelEndWindow.Find("Bg/Coins/Text"), "0");
            if (levelEndWindow.activeSelf) levelEndWindow.SetActive(false);
        }

        failReason = 0;
        OnLoadingCompleted();
        firstRun = Prefs.GetInt("FirstRun", 0);
    }

    Text? TakeLabel(string name)
    {
        var n = canvas?.Find(name);
        var label = n?.GetComponent<Text>();
        if (n == null || label == null) return null;
        n.SetActive(true);
        label.text = "";
        return label;
    }

    public void initHorse()
    {
        if (gameState == GameState.VehicleMenu || horses.Length == 0) return;
        int selected = Prefs.GetInt("SelectedVehicle", 0);
        // A stored number that names no bus, or a bus not owned, falls back to the first one.
        if (selected < 0 || selected >= horses.Length
            || Prefs.GetInt("VehiclePurchased_" + selected.ToString(CultureInfo.InvariantCulture), 0) != 1) selected = 0;
        var bus = Scene.Instantiate(horses[selected]);
        bus.SetActive(true);
        horse = bus.GetComponent<Horse>();
        lastSpawnPointIndex = Prefs.GetInt("LastSpawnPointIndex", -1);
        var spawn = RoadGenerator.ins?.getSpawnPoint();
        if (horse == null || spawn == null) return;
        horse.setPositionAndRotation(spawn.position, spawn.rotation);
        var camera = Camera.main;
        if (camera == null || horse.CameraPosition == null) return;
        camera.node.SetParent(horse.CameraPosition, false);
        camera.node.localPosition = Vector3.Zero;
        camera.node.localRotation = Quaternion.Identity;
    }

    public void InitControlType()
    {
        int type = Prefs.GetInt("SteeringControlType", 1);
        if (type is < 0 or > 2 || canvas == null) return;
        var wheel = canvas.Find("SteeringControlPanel/SteeringWheel");
        var left = canvas.Find("SteeringControlPanel/SteerLeftButton");
        var right = canvas.Find("SteeringControlPanel/SteerRightButton");
        wheel?.SetActive(type == 2);
        left?.SetActive(type == 1);
        right?.SetActive(type == 1);
        var brake = canvas.Find("AccelerationControlPanel/BrakeButton")?.GetComponent<RectTransform>();
        if (brake != null) PlaceBrake(brake, atLeftEdge: type == 0);
    }

    // Tilting leaves the lower left corner free: the brake moves there, as far from the edge as it sits on the right.
    static void PlaceBrake(RectTransform brake, bool atLeftEdge)
    {
        float side = atLeftEdge ? 0f : 1f;
        brake.anchorMin = brake.anchorMax = brake.pivot = new Vector2(side, 0f);
        var p = brake.anchoredPosition;
        brake.anchoredPosition = new Vector3(atLeftEdge ? MathF.Abs(p.X) : -MathF.Abs(p.X), p.Y, p.Z);
    }

    public void OnLoadingCompleted() => Invoke(nameof(OnGameStartRunning), 0.5f);

    public void OnGameStartRunning()
    {
        var camera = Camera.main;
        if (camera != null) camera.farClipPlane = defaultCameraFar;
        canvas?.Find("LoadingWindow")?.SetActive(false);
        horse?.OnStartRun();
        gameState = GameState.Running;
    }

    protected override void OnDisable() => UI.sendNavigationEvents = true;

    // ---- every frame ----

    protected override void Update()
    {
        // Start pauses and resumes as Esc does; B only backs out of a window.
        bool windowOpen = (settingsWindow != null && settingsWindow.activeSelf) || (pauseWindow != null && pauseWindow.activeSelf);
        // While the bus drives the d-pad steers; in a window, or once the run is over, it moves between the buttons.
        UI.sendNavigationEvents = windowOpen || gameState != GameState.Running;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadStart) || (windowOpen && Input.GetKeyDown(KeyCode.GamepadB)))
        {
            if (settingsWindow != null && settingsWindow.activeSelf) closeCancelSettingsWindow();
            else if (pauseWindow != null && pauseWindow.activeSelf) closePauseWindow();
            else showPauseWindow();
        }

        switch (gameState)
        {
            case GameState.LevelCompleted:
                OnLevelCompleted();
                break;
            case GameState.LevelFailedAnimation:
                if (!levelFailedAnimation) StartCoroutine(levelFailedRoutine());
                break;
            case GameState.LevelFailed:
                showLevelFailedWindow();
                break;
        }

        if (gameMode == 1) updateRemainingTime();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) showPauseWindow();
    }

    void updateRemainingTime()
    {
        if (!running) return;
        remainingTime = MathF.Max(remainingTime - Time.deltaTime, 0f);
        // The label shows whole seconds: it is rewritten only when that figure changes.
        int seconds = (int)MathF.Round(remainingTime, MidpointRounding.AwayFromZero);
        if (timeDisplayText != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeDisplayText.text = remainingTime.ToString("F0", CultureInfo.InvariantCulture);
        }
        if (remainingTime <= 0f)
        {
            failReason = 1;
            updateTopPanelStars(0);
            gameState = GameState.LevelFailedAnimation;
        }
        else if (remainingTime > 5f && remainingTime <= 6f)
        {
            showMessageText("HURRY UP!\nYOU ARE OUT OF TIME!", 2f, true);
        }
    }

    public void addRemainingTime(float amount)
    {
        if (gameMode == 1) remainingTime += amount;
        else remainingTime = 0f;
    }

    // ---- pause and leaving ----

    public void showPauseWindow()
    {
        // An ended level's window has its own buttons; a pause behind it would only hide them.
        if (pauseWindow == null || pauseWindow.activeSelf || (levelEndWindow != null && levelEndWindow.activeSelf)) return;
        Time.timeScale = 0f;
        previousState = gameState;
        gameState = GameState.Paused;
        pauseWindow.SetActive(true);
    }

    public void closePauseWindow()
    {
        Time.timeScale = 1f;
        gameState = previousState;
        pauseWindow?.SetActive(false);
    }

    public void restartLevel() => SceneManager.LoadScene(SceneManager.activeSceneIndex);

    public void setNextLevel()
    {
        currentLevelIndex++;
        Prefs.SetInt("CurrentLevelIndex", currentLevelIndex);
        Prefs.SetInt("LastSpawnPointIndex", -1);
        Prefs.Save();
    }

    public void loadNextLevel()
    {
        setNextLevel();
        SceneManager.LoadScene(SceneManager.activeSceneIndex);
    }

    public void loadHorseSelect()
    {
        if (gameState == GameState.LevelCompletedAnimation) return;
        if (gameState == GameState.LevelCompleted) setNextLevel();
        SceneManager.LoadScene("HorseSelect");
    }

    public int getPassengerFee() => passengerFee;
    public Node? getCanvas() => canvas;
    public int getDefaultTrafficDensity() => defaultTrafficDensity;

    // ---- coins and stars ----

    public void initTargetCoins()
    {
        int k = currentLevelIndex switch
        {
            1 => 5,
            <= 9 => Rand.Range(5, 12),
            <= 29 => Rand.Range(10, 20),
            _ => Rand.Range(20, 40),
        };
        targetCoins = k * passengerFee;
    }

    public void addCoins(int amount)
    {
        if (gameMode == 1) amount += amount / 2;
        earnedCoins += amount;
        updateEarnedTextAnimated();
        showFeedbackMessage("+" + Number(stackedBonus >= 1 ? stackedBonus : amount), 1f, true);
        PlaySound(SoundManager.ins?.hintSound);
        if (earnedCoins > highScore && !highScoreMessage)
        {
            showMessageText("NEW HIGH SCORE!", 5f, true);
            highScoreMessage = true;
        }
    }

    public void addStackedBonus(int amount)
    {
        stackedBonus += amount;
        Invoke(nameof(resetStackedBonus), 1f);
    }

    public void resetStackedBonus() => stackedBonus = 0;

    public void updateCoinsText()
    {
        SetText(topPanel?.Find("Coins/Text"), Number(earnedCoins));
        SetText(topPanel?.Find("Coins/TargetText"), Number(targetCoins));
    }

    public void updateEarnedTextAnimated()
    {
        var label = topPanel?.Find("Coins/Text")?.GetComponent<Text>();
        if (label == null) return;
        StartCoroutine(updateEarnedTextEnumerator(label, ReadNumber(label), earnedCoins));
    }

    public void updateCoinsTextAnimated()
    {
        var bg = levelEndWindow?.Find("Bg");
        if (bg == null) return;
        StartCounter(bg.Find("Coins/Text"), coins);
        StartCounter(bg.Find("EarnSummary/EarnedText"), earnedCoins);
        StartCounter(bg.Find("EarnSummary/DrivingBonusText"), drivingBonus);
        StartCounter(bg.Find("EarnSummary/DamageCostText"), damageCost);
        StartCounter(bg.Find("SubText/Image/Amount"), remainingCoins);
    }

    void StartCounter(Node? labelNode, int end)
    {
        var label = labelNode?.GetComponent<Text>();
        if (label != null) StartCoroutine(updateCoinsTextEnumerator(label, ReadNumber(label), end));
    }

    IEnumerator updateEarnedTextEnumerator(Text label, int start, int end) => Count(label, start, end, true);
    IEnumerator updateCoinsTextEnumerator(Text label, int start, int end) => Count(label, start, end, false);

    static readonly WaitForSeconds countStep = new(0.05f);

    IEnumerator Count(Text label, int start, int end, bool withSound)
    {
        while (start < end)
        {
            start = start + (end - start) / 10 + 1;
            label.text = Number(start);
            if (withSound) PlaySound(SoundManager.ins?.coinSound);
            yield return countStep;
        }
        label.text = Number(end);
        yield return null;
    }

    public void updateTopPanelStars(int stars)
    {
        if (stars == topPanelStars) return;
        topPanelStars = stars;
        LightStars(topPanel?.Find("Stars"), stars, 0.7f);
    }

    public void resetLevelStars() => LightStars(levelEndWindow?.Find("Bg/Stars"), levelStars, 0.4f);

    /// <summary>Lights the first <paramref name="stars"/> of three star images; unlit ones show their dimmed child image.</summary>
    static void LightStars(Node? group, int stars, float dimmedAlpha)
    {
        if (group == null) return;
        for (int i = 1; i <= 3; i++)
        {
            var star = group.Find(i.ToString(CultureInfo.InvariantCulture));
            if (star == null) continue;
            setImageAlpha(star.GetComponent<Image>(), 0f);
            var dim = star.Find("Image");
            setImageAlpha(dim?.GetComponent<Image>(), dimmedAlpha);
            dim?.SetActive(true);
            if (stars is >= 1 and <= 3 && i <= stars)
            {
                setImageAlpha(star.GetComponent<Image>(), 1f);
                dim?.SetActive(false);
            }
        }
    }

    public static void setImageAlpha(Image? image, float value)
    {
        if (image == null) return;
        var c = image.color;
        c.a = value;
        image.color = c;
    }

    public void saveCoins()
    {
        coins += earnedCoins;
        Prefs.SetInt("TotalCoins", coins);
        Prefs.Save();
    }

    public void OnLevelCompleted()
    {
        if (levelEndWindow != null && levelEndWindow.activeSelf) return;
        showLevelCompletedWindow();
    }

    public void showLevelCompletedWindow()
    {
        if (levelEndWindow == null || levelEndWindow.activeSelf) return;
        SoundManager.ins?.playSting(SoundManager.ins.levelCompletedSound);
        var bg = levelEndWindow.Find("Bg");
        closeFeedbackMessage();
        levelEndWindow.SetActive(true);
        canvas?.Find("AccelerationControlPanel")?.SetActive(false);
        canvas?.Find("SteeringControlPanel")?.SetActive(false);
        bg?.Find("Coins")?.SetActive(true);
        bg?.Find("EarnSummary")?.SetActive(true);
        SetText(bg?.Find("Text"), "Level Completed");
        SetText(bg?.Find("SubText"), "Subtotal:");
        bg?.Find("NextLevelButton")?.SetActive(true);

        string level = Number(currentLevelIndex);
        int playedBefore = Prefs.GetInt("LevelPlayed_L" + level, 0);
        SaveInt("LevelUnlocked_L" + Number(currentLevelIndex + 1), 1);
        SaveInt("LevelPlayed_L" + level, 1);
        if (busToUnlock >= 0) SaveInt("VehiclePurchased_" + Number(busToUnlock), 1);
        foreach (var secret in foundSecrets) SaveInt("SecretFound_" + secret, 1);
        foreach (var quest in completedQuests) SaveInt("QuestCompleted_" + quest, 1);
        int savedStars = Prefs.GetInt("LevelStars_L" + level, 0);

        resetLevelStars();
        drivingBonus = 20 * levelStars;
        damageCost = 20 * crashCount;
        remainingCoins = earnedCoins + drivingBonus - damageCost;
        coins += remainingCoins;
        updateCoinsTextAnimated();
        updateEarnedTextAnimated();
        SaveInt("TotalCoins", coins);
        PlaySound(SoundManager.ins?.hintSound);
        bg?.Find("RewardedButton")?.SetActive(false);
        bg?.Find("RateButton")?.SetActive(false);
        if (playedBefore == 1 && levelStars < savedStars) levelStars = savedStars;
        SaveInt("LevelStars_L" + level, levelStars);
    }

    // ---- incidents and failure ----

    public void OnBusCrashed()
    {
        crashCount++;
        if (crashCount != 1) return;
        failReason = 2;
        levelStars = 0;
        updateTopPanelStars(0);
        gameState = GameState.LevelFailedAnimation;
    }

    IEnumerator levelFailedRoutine()
    {
        levelFailedAnimation = true;
        yield return new WaitForSeconds(1f);
        gameState = GameState.LevelFailed;
    }

    public void startPoliceCrashAnimation(Collision collision)
    {
        gameState = GameState.StartPoliceCrashAnimation;
        crashAnimationCar = collision.node;
        crashPoint = collision.contactCount > 0 ? collision.GetContact(0).point : null;
        Invoke(nameof(OnPoliceCrashAnimation), 3f);
    }

    public void OnPoliceCrashAnimation()
    {
        if (gameState == GameState.PoliceCrashAnimation) return;
        gameState = GameState.PoliceCrashAnimation;
        canvas?.Find("AccelerationControlPanel")?.SetActive(false);
        canvas?.Find("SteeringControlPanel")?.SetActive(false);
        if (horse == null || crashAnimationCar == null) return;
        var rb = horse.GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = true;

        var bus = horse.node;
        float height = bus.position.Y;
        var point = crashPoint ?? crashAnimationCar.position;
        var toPoint = point - bus.position;
        var direction = toPoint.Length() > 1e-5f ? Vector3.Normalize(toPoint) : Vector3.Zero;
        var moved = bus.position - direction * 1.5f;
        bus.position = new Vector3(moved.X, height, moved.Z);

        var view = crashAnimationCar.Find("PlayerSpawn");
        var camera = Camera.main;
        if (view != null && camera != null) camera.node.SetPositionAndRotation(view.position, view.rotation);
        PlaySound(SoundManager.ins?.policeRadioSound);
        failReason = 3;
        Invoke(nameof(setLevelFailed), 5f);
    }

    public void setLevelFailed() => gameState = GameState.LevelFailed;

    public void showLevelFailedWindow()
    {
        if (levelEndWindow == null || levelEndWindow.activeSelf) return;
        SoundManager.ins?.playSting(SoundManager.ins.levelFailedSound);
        var bg = levelEndWindow.Find("Bg");
        switch (failReason)
        {
            case 1 or 2 or 4 or 5:
                bg?.Find("SubText/Image")?.SetActive(false);
                saveCoins();
                if (failReason is 1 or 2) updateCoinsTextAnimated();
                break;
            case 3:
                bg?.Find("Coins")?.SetActive(true);
                SetText(bg?.Find("SubText/Image/Amount"), Number(policeTicket));
                coins += earnedCoins - policeTicket;
                SaveInt("TotalCoins", coins);
                SetText(bg?.Find("Coins/Text"), Number(coins));
                break;
        }
        SetText(bg?.Find("Text"), "Game Over");
        SetText(bg?.Find("SubText"), failReason switch
        {
            1 => "No Time Left",
            2 => "Crashed",
            3 => "Ticket:",
            4 => "Out of Fuel",
            5 => "You hit a pedestrian",
            _ => "",
        });
        bg?.Find("NextLevelButton")?.SetActive(false);
        bg?.Find("RewardedButton")?.SetActive(false);
        bg?.Find("RateButton")?.SetActive(false);

        var highScoreNode = bg?.Find("HighScoreText");
        var highScoreLabel = highScoreNode?.GetComponent<Text>();
        var highScoreAnimation = highScoreNode?.GetComponent<TextAnimation>();
        if (earnedCoins > 0 && earnedCoins > highScore)
        {
            highScoreAnimation?.setDuration(30f, true);
            if (highScoreLabel != null) highScoreLabel.text = "New High Score: " + Number(earnedCoins);
            highScore = earnedCoins;
            SaveInt("HighScore", highScore);
        }
        else if (highScore >= earnedCoins)
        {
            highScoreAnimation?.showStatic();
            if (highScoreLabel != null) highScoreLabel.text = "High Score: " + Number(highScore);
        }

        bg?.Find("EarnSummary")?.SetActive(false);
        bg?.Find("Stars")?.SetActive(false);
        canvas?.Find("AccelerationControlPanel")?.SetActive(false);
        canvas?.Find("SteeringControlPanel")?.SetActive(false);
        resetLevelStars();
        updateTopPanelStars(0);
        levelEndWindow.SetActive(true);
    }

    public void OnQuestCompleted(string name, int reward, bool removeFromGame)
    {
        PlaySound(SoundManager.ins?.hintSound);
        showFeedbackMessage("Mission completed.", 10f);
        if (removeFromGame) completedQuests.Add(name);
        addCoins(reward);
        if (earnedCoins >= targetCoins && !loadingPassengers)
        {
            gameState = GameState.LevelCompletedAnimation;
            Invoke(nameof(OnLevelCompletedAnimation), 2f);
        }
    }

    public void OnLevelCompletedAnimation() => gameState = GameState.LevelCompleted;

    public void OnSecretFound(string name, string msg, int reward)
    {
        foundSecrets.Add(name);
        if (reward > 0)
        {
            addCoins(reward);
            updateEarnedTextAnimated();
        }
        PlaySound(SoundManager.ins?.hintSound);
        showFeedbackMessage(msg, 10f);
    }

    public void OnGettingFuelCompleted()
    {
        closeFeedbackMessage();
        earnedCoins -= fuelCost;
        updateEarnedTextAnimated();
        gameState = previousState;
        PlaySound(SoundManager.ins?.hintSound);
        showFeedbackMessage("Refueling completed.", 5f);
    }

    public void showBarricadeSign()
    {
        if (barricadeSign == null || barricadeSign.activeSelf) return;
        barricadeSign.SetActive(true);
        Invoke(nameof(closeBarricadeSign), 2f);
    }

    public void closeBarricadeSign() => barricadeSign?.SetActive(false);

    public void Horn()
    {
        PlaySound(SoundManager.ins?.hornSound);
        RoadGenerator.ins?.hornForAICars();
    }

    public bool isVisibleToBus(Node target)
    {
        if (horse == null) return false;
        var bus = horse.node;
        var toTarget = target.position - bus.position;
        var direction = toTarget.Length() > 1e-5f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        if (Vector3.Dot(bus.forward, direction) <= 0f) return false;
        // The bus's root sits on the road, under its box: aim at the box itself.
        var aim = horse.GetComponent<Collider>()?.bounds.center ?? bus.position;
        return Physics.Linecast(target.position + target.up, aim, out var hit, ~2) && hit.node.tag == "Horse";
    }

    // ---- windows and dialogs ----

    public void showConfirmationDialog(string msg, Action yes, Action no)
    {
        if (confirmationDialog == null) return;
        ButtonAt(confirmationDialog, "YesButton")?.onClick.AddListener(yes);
        ButtonAt(confirmationDialog, "NoButton")?.onClick.AddListener(no);
        SetText(confirmationDialog.Find("Text"), msg);
        confirmationDialog.SetActive(true);
        PlaySound(SoundManager.ins?.clickSound);
    }

    public void closeConfirmationDialog()
    {
        if (confirmationDialog == null) return;
        ButtonAt(confirmationDialog, "YesButton")?.onClick.RemoveAllListeners();
        ButtonAt(confirmationDialog, "NoButton")?.onClick.RemoveAllListeners();
        confirmationDialog.SetActive(false);
        PlaySound(SoundManager.ins?.clickSound);
    }

    public void showMessageDialog(string msg)
    {
        if (messageDialog == null) return;
        SetText(messageDialog.Find("Text"), msg);
        messageDialog.SetActive(true);
    }

    public void closeMessageDialog() => messageDialog?.SetActive(false);

    public void showFeedbackMessage(string msg, float dur, bool anim)
    {
        if (feedbackText == null) return;
        feedbackText.text = msg;
        feedbackText.GetComponent<TextAnimation>()?.setDuration(dur, anim);
    }

    public void showMessageText(string msg, float dur, bool anim)
    {
        if (messageText == null) return;
        messageText.text = msg;
        messageText.GetComponent<TextAnimation>()?.setDuration(dur, anim);
    }

    public void showFeedbackMessage(string msg, float closeAfter)
    {
        var panel = canvas?.Find("Feedback");
        if (panel == null) return;
        SetText(panel.Find("Text"), msg);
        panel.SetActive(true);
        if (closeAfter > 0f) Invoke(nameof(closeFeedbackMessage), closeAfter);
    }

    public void closeFeedbackMessage()
    {
        var panel = canvas?.Find("Feedback");
        if (panel == null) return;
        SetText(panel.Find("Text"), "");
        panel.SetActive(false);
    }

    public void showSettingsWindow()
    {
        if (settingsWindow == null || settingsWindow.activeSelf) return;
        // Closing the window restores the saved state; opened straight from the level, that is the state it is in now.
        if (pauseWindow == null || !pauseWindow.activeSelf) previousState = gameState;
        stateAtSettingsOpen = gameState;
        float sensitivity = Prefs.GetFloat("SteeringSensitivity", 1f);
        int density = Prefs.GetInt("TrafficDensity", defaultTrafficDensity);
        int drawDistance = Prefs.GetInt("DrawDistance", SavedKeys.defaultDrawDistance);
        int speedDisplay = Prefs.GetInt("SpeedDisplay", 1);
        int shadows = Prefs.GetInt("Shadows", 0);

        var sensitivitySlider = SliderAt(settingsWindow, "SteeringSensitivitySlider");
        var densitySlider = SliderAt(settingsWindow, "TrafficDensitySlider");
        var distanceSlider = SliderAt(settingsWindow, "DrawDistanceSlider");
        if (sensitivitySlider != null) sensitivitySlider.value = sensitivity;
        if (densitySlider != null) densitySlider.value = density;
        if (distanceSlider != null) distanceSlider.value = drawDistance;
        SetText(settingsWindow.Find("SteeringSensitivitySlider/ValueText"), sensitivity.ToString("F1", CultureInfo.InvariantCulture));
        SetText(settingsWindow.Find("TrafficDensitySlider/ValueText"), Number(density));
        SetText(settingsWindow.Find("DrawDistanceSlider/ValueText"), Number(drawDistance));

        var kmh = ToggleAt("SpeedDisplayToggleGroup/kmhToggle");
        var mph = ToggleAt("SpeedDisplayToggleGroup/mphToggle");
        if (speedDisplay is 1 or 2)
        {
            if (kmh != null) kmh.isOn = speedDisplay == 1;
            if (mph != null) mph.isOn = speedDisplay == 2;
        }

        int controlType = Prefs.GetInt("SteeringControlType", 1);
        if (controlType is >= 0 and <= 2)
        {
            SetToggle("ControlTypeToggleGroup/TiltToggle", controlType == 0);
            SetToggle("ControlTypeToggleGroup/ButtonToggle", controlType == 1);
            SetToggle("ControlTypeToggleGroup/SteeringWheelToggle", controlType == 2);
        }
        if (shadows is 0 or 1) SetToggle("ShadowsToggle", shadows == 1);
        DisplaySetting.Show(settingsWindow);
        // Only the settings show: the pause box it was opened from would read through it.
        pauseWindow?.Find("Bg")?.SetActive(false);
        settingsWindow.SetActive(true);
    }

    public void OnSteeringSensitivitySliderValueChanged()
    {
        var slider = SliderAt(settingsWindow, "SteeringSensitivitySlider");
        if (slider != null) SetText(settingsWindow!.Find("SteeringSensitivitySlider/ValueText"), slider.value.ToString("F1", CultureInfo.InvariantCulture));
    }

    public void OnTrafficDensitySliderValueChanged()
    {
        var slider = SliderAt(settingsWindow, "TrafficDensitySlider");
        if (slider != null) SetText(settingsWindow!.Find("TrafficDensitySlider/ValueText"), slider.value.ToString(CultureInfo.InvariantCulture));
    }

    public void OnDrawDistanceSliderValueChanged()
    {
        var slider = SliderAt(settingsWindow, "DrawDistanceSlider");
        if (slider != null) SetText(settingsWindow!.Find("DrawDistanceSlider/ValueText"), slider.value.ToString(CultureInfo.InvariantCulture));
    }

    public void closeApplySettingsWindow()
    {
        if (settingsWindow == null) return;
        float sensitivity = SliderAt(settingsWindow, "SteeringSensitivitySlider")?.value ?? 1f;
        float density = SliderAt(settingsWindow, "TrafficDensitySlider")?.value ?? defaultTrafficDensity;
        float drawDistance = SliderAt(settingsWindow, "DrawDistanceSlider")?.value ?? SavedKeys.defaultDrawDistance;
        bool mph = ToggleAt("SpeedDisplayToggleGroup/mphToggle")?.isOn ?? false;
        int controlType = ToggleAt("ControlTypeToggleGroup/ButtonToggle")?.isOn == true ? 1
            : ToggleAt("ControlTypeToggleGroup/SteeringWheelToggle")?.isOn == true ? 2
            : 0;
        bool shadows = ToggleAt("ShadowsToggle")?.isOn ?? false;

        Prefs.SetFloat("SteeringSensitivity", sensitivity);
        Prefs.Save();
        SaveInt("SteeringControlType", controlType);
        SaveInt("TrafficDensity", (int)density);
        SaveInt("DrawDistance", (int)drawDistance);
        SaveInt("SpeedDisplay", mph ? 2 : 1);
        SaveInt("Shadows", shadows ? 1 : 0);
        ShadowSetting.Apply();
        DisplaySetting.Apply(settingsWindow);

        if (InputManager.ins != null)
        {
            InputManager.ins.OnControlTypeChanged(controlType);
            InputManager.ins.steeringSensitivity = sensitivity;
        }
        canvas?.Find("SteeringControlPanel/SteeringWheel")?.GetComponent<SteeringWheelTouch>()?.OnControlSensitivityChanged(sensitivity);
        var camera = Camera.main;
        if (camera != null) camera.farClipPlane = Prefs.GetInt("DrawDistance", SavedKeys.defaultDrawDistance);
        closeSettingsWindow();
    }

    public void closeCancelSettingsWindow() => closeSettingsWindow();

    // Opened over a running level, the window does not stop it: a level that ended meanwhile keeps
    // its new state instead of going back to the one stored at opening.
    void closeSettingsWindow()
    {
        settingsWindow?.SetActive(false);
        pauseWindow?.Find("Bg")?.SetActive(true);
        if (gameState == stateAtSettingsOpen) closePauseWindow();
    }

    public void OnCoinsPurchased(int amount)
    {
        coins = Prefs.GetInt("TotalCoins", 0) + amount;
        SaveInt("TotalCoins", coins);
        updateCoinsText();
        PlaySound(SoundManager.ins?.rewardSound);
    }

    public void OnRewardedAdReward(int amount)
    {
        OnCoinsPurchased(amount);
        closeConfirmationDialog();
        showMessageDialog("Congratulations!\nYou earned " + Number(amount) + " coins.");
    }

    public void showIAPWindow() => IAPWindow?.SetActive(true);
    public void closeIAPWindow() => IAPWindow?.SetActive(false);

    public void updateSpeedPanel(float speed, string speedType)
    {
        // "F0" of a whole number of km/h is that number; the cached text spares a string a frame.
        float rounded = MathF.Round(speed);
        SetText(topPanel?.Find("SpeedPanel/SpeedText"), rounded == speed && speed >= 0f ? NumberText.Of((int)speed) : speed.ToString("F0", CultureInfo.InvariantCulture));
        SetText(topPanel?.Find("SpeedPanel/SpeedTypeText"), speedType);
    }

    // ---- helpers ----

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static int ReadNumber(Text label) =>
        int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static void SetText(Node? labelNode, string value)
    {
        var label = labelNode?.GetComponent<Text>();
        if (label != null) label.text = value;
    }

    static void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    static void PlaySound(AudioClip? clip) => SoundManager.ins?.playSound(clip);

    static Button? ButtonAt(Node? parent, string path) => parent?.Find(path)?.GetComponent<Button>();
    static Slider? SliderAt(Node? parent, string path) => parent?.Find(path)?.GetComponent<Slider>();
    Toggle? ToggleAt(string path) => settingsWindow?.Find(path)?.GetComponent<Toggle>();

    void SetToggle(string path, bool on)
    {
        var toggle = ToggleAt(path);
        if (toggle != null) toggle.isOn = on;
    }
}
