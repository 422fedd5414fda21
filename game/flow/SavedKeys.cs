using LaneBus.Game.CarPhysics;
using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Every saved key the game reads, each once with its type, default and range, so that a hostile or
/// damaged settings file can never reach a script: values off their scale are held at its ends,
/// choices that name nothing are dropped and read back as the key's default.
/// </summary>
public static class SavedKeys
{
    /// <summary>Far beyond any honest total, and far enough from the int limits that a level's earnings never wrap.</summary>
    public const int coinLimit = 1_000_000_000;
    /// <summary>A level number no player reaches, with room to add one.</summary>
    public const int levelLimit = 1_000_000;
    public const int maxStars = 3;

    public const float minSensitivity = 0.5f;
    public const float maxSensitivity = 2f;
    public const int minTrafficDensity = 0;
    /// <summary>The level's own traffic.</summary>
    public const int defaultTrafficDensity = 10;
    /// <summary>Twice the default density of 10: at most twice the level's own traffic.</summary>
    public const int maxTrafficDensity = 20;
    public const int minDrawDistance = 50;
    public const int maxDrawDistance = 1000;
    /// <summary>How far the main camera sees until the player chooses, metres.</summary>
    public const int defaultDrawDistance = 500;

    public static readonly SavedInt totalCoins = new("TotalCoins", 0, -coinLimit, coinLimit, OutOfRange.Clamp);
    public static readonly SavedInt highScore = new("HighScore", 0, 0, coinLimit, OutOfRange.Clamp);
    public static readonly SavedInt currentLevelIndex = new("CurrentLevelIndex", 0, 0, levelLimit, OutOfRange.Clamp);
    public static readonly SavedInt selectedLevel = new("SelectedLevel", 0, 0, levelLimit, OutOfRange.Drop);
    public static readonly SavedInt gameMode = new("GameMode", (int)GameMode.Classic, (int)GameMode.Classic, (int)GameMode.TimeTrial, OutOfRange.Drop);
    public static readonly SavedBool firstRun = new("FirstRun");
    /// <summary>The store holds it to the buses the build has (see <see cref="Schema"/>); readers check it against their own.</summary>
    public static readonly SavedInt selectedVehicle = new("SelectedVehicle", 0, 0, int.MaxValue, OutOfRange.Drop);
    public static readonly SavedInt lastSpawnPointIndex = new("LastSpawnPointIndex", -1, -1, levelLimit, OutOfRange.Drop);
    public static readonly SavedInt userRatedGame = new("UserRatedGame", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp);
    public static readonly SavedInt controlType = new(ControlTypes.key, ControlTypes.defaultType, ControlTypes.tilt, ControlTypes.keyboard, OutOfRange.Drop);
    public static readonly SavedFloat steeringSensitivity = new("SteeringSensitivity", 1f, minSensitivity, maxSensitivity, OutOfRange.Clamp);
    public static readonly SavedInt trafficDensity = new("TrafficDensity", defaultTrafficDensity, minTrafficDensity, maxTrafficDensity, OutOfRange.Clamp);
    public static readonly SavedInt drawDistance = new("DrawDistance", defaultDrawDistance, minDrawDistance, maxDrawDistance, OutOfRange.Clamp);
    public static readonly SavedInt speedDisplay = new("SpeedDisplay", (int)SpeedDisplay.Kmh, (int)SpeedDisplay.Kmh, (int)SpeedDisplay.Mph, OutOfRange.Drop);
    /// <summary>Off unless chosen: on a software renderer shadows cost frame rate.</summary>
    public static readonly SavedBool shadows = new("Shadows");
    public static readonly SavedFloat hudSize = new(HudSize.key, HudSize.standard, HudSize.min, HudSize.max, OutOfRange.Clamp);
    public static readonly SavedFloat masterVolume = new(SoundSettings.masterKey, 1f, 0f, 1f, OutOfRange.Clamp);
    public static readonly SavedFloat effectsVolume = new(SoundSettings.effectsKey, 1f, 0f, 1f, OutOfRange.Clamp);
    public static readonly SavedFloat ambianceVolume = new(SoundSettings.ambianceKey, 1f, 0f, 1f, OutOfRange.Clamp);
    public static readonly SavedFloat musicVolume = new(SoundSettings.musicKey, 1f, 0f, 1f, OutOfRange.Clamp);
    public static readonly SavedBool soundMuted = new(SoundSettings.mutedKey);
    public static readonly SavedBool showFrameRate = new(PlayerOptions.frameRateKey);
    public static readonly SavedBool colourSafe = new(PlayerOptions.colourSafeKey);
    public static readonly SavedBool captions = new(PlayerOptions.captionsKey);
    public static readonly SavedBool reduceMotion = new(PlayerOptions.calmKey);
    public static readonly SavedBool firstRunHintShown = new(FirstRunHint.shownKey);
    /// <summary>The game scene plays the daily route; the level menu sets it before the run.</summary>
    public static readonly SavedBool dailyRun = new("DailyRun");
    public static readonly SavedInt dailyBest = new("DailyBest", 0, 0, coinLimit, OutOfRange.Clamp);
    /// <summary>The yyyymmdd the daily best was driven on.</summary>
    public static readonly SavedInt dailyBestDate = new("DailyBestDate", 0, 0, 99_991_231, OutOfRange.Drop);
    /// <summary>Seconds; 0 until a lap is driven.</summary>
    public static readonly SavedFloat testTrackBestLap = new(LapTimer.bestLapKey, 0f, 0f, float.MaxValue, OutOfRange.Clamp);

    /// <summary>By stored level index.</summary>
    public static readonly SavedIntFamily levelStars = new(LevelProgress.starsKey, 0, 0, maxStars, OutOfRange.Clamp);
    public static readonly SavedIntFamily levelBestCoins = new(LevelProgress.bestCoinsKey, 0, 0, coinLimit, OutOfRange.Clamp);
    /// <summary>Which rules the run that won the level's stored stars met, one bit each.</summary>
    public static readonly SavedIntFamily levelRulesMet = new(LevelProgress.rulesKey, 0, 0, (1 << maxStars) - 1, OutOfRange.Drop);
    public static readonly SavedFlags levelPlayed = new(LevelProgress.playedKey);
    public static readonly SavedFlags levelUnlocked = new(LevelProgress.unlockedKey);
    /// <summary>By bus index.</summary>
    public static readonly SavedFlags vehiclePurchased = new("VehiclePurchased_");
    /// <summary>By secret and quest name.</summary>
    public static readonly SavedFlags secretFound = new("SecretFound_");
    public static readonly SavedFlags questCompleted = new("QuestCompleted_");

    /// <summary>Every key above, in one list for the store's rules.</summary>
    public static readonly SavedKey[] all =
    [
        totalCoins, highScore, currentLevelIndex, selectedLevel, gameMode, firstRun, selectedVehicle, lastSpawnPointIndex,
        userRatedGame, controlType, steeringSensitivity, trafficDensity, drawDistance, speedDisplay, shadows, hudSize,
        masterVolume, effectsVolume, ambianceVolume, musicVolume, soundMuted, showFrameRate, colourSafe, captions, reduceMotion,
        firstRunHintShown, testTrackBestLap, dailyRun, dailyBest, dailyBestDate,
        levelStars, levelBestCoins, levelRulesMet, levelPlayed, levelUnlocked, vehiclePurchased, secretFound, questCompleted,
    ];

    /// <summary>The rules for a game of <paramref name="busCount"/> buses.</summary>
    public static SettingsSchema Schema(int busCount)
    {
        var schema = InputBindings.Declare(new SettingsSchema());
        foreach (var key in all) key.Declare(schema);
        return schema.Int(selectedVehicle.name, 0, busCount - 1, OutOfRange.Drop);
    }
}
