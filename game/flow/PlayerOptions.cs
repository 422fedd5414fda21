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
        get => SavedKeys.showFrameRate.value;
        set => SavedKeys.showFrameRate.value = value;
    }

    /// <summary>Lamps, stop markers and warnings told apart by shape and by blue against orange, not by red against green.</summary>
    public static bool colourSafe
    {
        get => SavedKeys.colourSafe.value;
        set => SavedKeys.colourSafe.value = value;
    }

    /// <summary>A short line of text for each sound that carries news: the siren, the police, a horn, the fuel warning.</summary>
    public static bool captions
    {
        get => SavedKeys.captions.value;
        set => SavedKeys.captions.value = value;
    }

    /// <summary>No camera shake and no flashing lamps or texts.</summary>
    public static bool reduceMotion
    {
        get => SavedKeys.reduceMotion.value;
        set => SavedKeys.reduceMotion.value = value;
    }
}
