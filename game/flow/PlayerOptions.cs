using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The player's display and accessibility choices, each a saved switch that is off until chosen.</summary>
internal static class PlayerOptions
{
    public const string frameRateKey = "ShowFrameRate";
    public const string colourSafeKey = "ColourSafe";
    public const string captionsKey = "Captions";
    public const string calmKey = "ReduceMotion";

    /// <summary>The measured frame rate, small in the top right corner.</summary>
    public static bool showFrameRate
    {
        get => Get(frameRateKey);
        set => Set(frameRateKey, value);
    }

    /// <summary>Lamps, stop markers and warnings told apart by shape and by blue against orange, not by red against green.</summary>
    public static bool colourSafe
    {
        get => Get(colourSafeKey);
        set => Set(colourSafeKey, value);
    }

    /// <summary>A short line of text for each sound that carries news: the siren, the police, a horn, the fuel warning.</summary>
    public static bool captions
    {
        get => Get(captionsKey);
        set => Set(captionsKey, value);
    }

    /// <summary>No camera shake and no flashing lamps or texts.</summary>
    public static bool reduceMotion
    {
        get => Get(calmKey);
        set => Set(calmKey, value);
    }

    public static SettingsSchema Declare(SettingsSchema schema) => schema
        .Int(frameRateKey, 0, 1, OutOfRange.Drop)
        .Int(colourSafeKey, 0, 1, OutOfRange.Drop)
        .Int(captionsKey, 0, 1, OutOfRange.Drop)
        .Int(calmKey, 0, 1, OutOfRange.Drop);

    static bool Get(string key) => Prefs.GetInt(key, 0) == 1;

    static void Set(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);
}
