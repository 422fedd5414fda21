using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The type and range of every saved key the game reads, so that a hostile or damaged settings file
/// can never reach a script: values off their scale are held at its ends, choices that name nothing
/// are dropped and read back as each reader's default.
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

    /// <summary>The rules for a game of <paramref name="busCount"/> buses.</summary>
    public static SettingsSchema Schema(int busCount) => InputBindings.Declare(PlayerOptions.Declare(new SettingsSchema()))
        .Int("TotalCoins", -coinLimit, coinLimit, OutOfRange.Clamp)
        .Int("HighScore", 0, coinLimit, OutOfRange.Clamp)
        .Int("CurrentLevelIndex", 0, levelLimit, OutOfRange.Clamp)
        .Int("SelectedLevel", 0, levelLimit, OutOfRange.Drop)
        .Int("GameMode", (int)GameMode.Classic, (int)GameMode.TimeTrial, OutOfRange.Drop)
        .Int("FirstRun", 0, 1, OutOfRange.Drop)
        .Int("SelectedVehicle", 0, busCount - 1, OutOfRange.Drop)
        .Int("LastSpawnPointIndex", -1, levelLimit, OutOfRange.Drop)
        .Int("UserRatedGame", int.MinValue, int.MaxValue, OutOfRange.Clamp)
        .Int(ControlTypes.key, ControlTypes.tilt, ControlTypes.keyboard, OutOfRange.Drop)
        .Float("SteeringSensitivity", minSensitivity, maxSensitivity, OutOfRange.Clamp)
        .Int("TrafficDensity", minTrafficDensity, maxTrafficDensity, OutOfRange.Clamp)
        .Int("DrawDistance", minDrawDistance, maxDrawDistance, OutOfRange.Clamp)
        .Int("SpeedDisplay", (int)SpeedDisplay.Kmh, (int)SpeedDisplay.Mph, OutOfRange.Drop)
        .Int("Shadows", 0, 1, OutOfRange.Drop)
        .Float(HudSize.key, HudSize.min, HudSize.max, OutOfRange.Clamp)
        .Float(SoundSettings.masterKey, 0f, 1f, OutOfRange.Clamp)
        .Float(SoundSettings.effectsKey, 0f, 1f, OutOfRange.Clamp)
        .Float(SoundSettings.ambianceKey, 0f, 1f, OutOfRange.Clamp)
        .Float(SoundSettings.musicKey, 0f, 1f, OutOfRange.Clamp)
        .Int(SoundSettings.mutedKey, 0, 1, OutOfRange.Drop)
        .IntFamily(LevelProgress.starsKey, 0, maxStars, OutOfRange.Clamp)
        .IntFamily(LevelProgress.bestCoinsKey, 0, coinLimit, OutOfRange.Clamp)
        .IntFamily(LevelProgress.rulesKey, 0, (1 << maxStars) - 1, OutOfRange.Drop)
        .IntFamily("VehiclePurchased_", int.MinValue, int.MaxValue, OutOfRange.Clamp)
        .IntFamily(LevelProgress.playedKey, int.MinValue, int.MaxValue, OutOfRange.Clamp)
        .IntFamily(LevelProgress.unlockedKey, int.MinValue, int.MaxValue, OutOfRange.Clamp)
        .IntFamily("SecretFound_", int.MinValue, int.MaxValue, OutOfRange.Clamp)
        .IntFamily("QuestCompleted_", int.MinValue, int.MaxValue, OutOfRange.Clamp);
}
