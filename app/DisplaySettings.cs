using LaneBus.Platform;

namespace LaneBus.App;

/// <summary>
/// The display switches and the window's place, kept in the settings store between runs: full screen
/// (from the settings window or F11) and vsync are stored as soon as they change, the window's size
/// and position when the game closes.
/// </summary>
public sealed class DisplaySettings
{
    public const string fullScreenKey = "FullScreen";
    public const string vSyncKey = "VSync";
    public const string windowXKey = "WindowX";
    public const string windowYKey = "WindowY";
    public const string windowWidthKey = "WindowWidth";
    public const string windowHeightKey = "WindowHeight";

    /// <summary>Smaller windows than this are not worth restoring: the layout would not fit.</summary>
    public const int minimumSize = 320;
    const int maximumSize = 16384;

    bool storedFullScreen;
    int storedVSync;

    /// <summary>The size and full-screen choice to open with: the command line's where given, else last run's.</summary>
    public static (int width, int height, bool fullScreen) Opening(AppOptions options)
    {
        var store = Prefs.store;
        bool fullScreen = options.fullscreen || (!options.windowed && store.GetInt(fullScreenKey, 0) == 1);
        if (options.sizeGiven) return (options.width, options.height, fullScreen);
        int width = store.GetInt(windowWidthKey, options.width), height = store.GetInt(windowHeightKey, options.height);
        bool sane = width is >= minimumSize and <= maximumSize && height is >= minimumSize and <= maximumSize;
        return sane ? (width, height, fullScreen) : (options.width, options.height, fullScreen);
    }

    /// <summary>Last run's window position, if one was stored.</summary>
    public static (int x, int y)? Position()
    {
        var store = Prefs.store;
        return store.HasKey(windowXKey) && store.HasKey(windowYKey) ? (store.GetInt(windowXKey, 0), store.GetInt(windowYKey, 0)) : null;
    }

    /// <summary>Sets the engine's vsync from the store; anything but 0 means on.</summary>
    public void Load()
    {
        QualitySettings.vSyncCount = Prefs.GetInt(vSyncKey, 1) == 0 ? 0 : 1;
        storedFullScreen = Screen.fullScreen;
        storedVSync = QualitySettings.vSyncCount;
    }

    /// <summary>Stores the switches that changed since the last call.</summary>
    public void StoreChanges()
    {
        if (Screen.fullScreen == storedFullScreen && QualitySettings.vSyncCount == storedVSync) return;
        storedFullScreen = Screen.fullScreen;
        storedVSync = QualitySettings.vSyncCount;
        Prefs.SetInt(fullScreenKey, storedFullScreen ? 1 : 0);
        Prefs.SetInt(vSyncKey, storedVSync);
        Prefs.Save();
    }

    /// <summary>Stores where the window was; a full-screen window keeps the place it had before.</summary>
    public static void StorePlace((int x, int y, int width, int height)? place)
    {
        if (place is not { } p) return;
        Prefs.SetInt(windowXKey, p.x);
        Prefs.SetInt(windowYKey, p.y);
        Prefs.SetInt(windowWidthKey, p.width);
        Prefs.SetInt(windowHeightKey, p.height);
        Prefs.Save();
    }
}
