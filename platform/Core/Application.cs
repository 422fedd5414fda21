namespace LaneBus.Platform;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer }

public enum CursorLockMode { None, Locked, Confined }

/// <summary>Services of the running program.</summary>
public static class Application
{
    public const int defaultTargetFrameRate = 60;

    public static int targetFrameRate { get; set; } = defaultTargetFrameRate;
    public static bool isFocused { get; internal set; } = true;
    public static bool quitRequested { get; private set; }

    /// <summary>Whether the developer's tools answer: off for players, on with the command line's --debug.</summary>
    public static bool debugMode { get; set; }

    /// <summary>The per-user folder where settings, logs and screenshots are kept.</summary>
    public static string dataPath { get; set; } = "";

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => false;

    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        targetFrameRate = defaultTargetFrameRate;
        isFocused = true;
        quitRequested = false;
        debugMode = false;
        Screen.Reset();
        Cursor.Reset();
    }
}

/// <summary>The window's size and sleep setting.</summary>
public static class Screen
{
    public const int neverSleep = -1;
    public const int referenceWidth = 1280;
    public const int referenceHeight = 720;

    public static int width { get; set; } = referenceWidth;
    public static int height { get; set; } = referenceHeight;

    /// <summary>Kept for scripts that set it; a desktop screen does not dim while the game runs.</summary>
    public static int sleepTimeout { get; set; } = neverSleep;

    /// <summary>Borderless full screen on the window's monitor; the window follows at the next frame.</summary>
    public static bool fullScreen { get; set; }

    internal static void Reset()
    {
        width = referenceWidth;
        height = referenceHeight;
        fullScreen = false;
        sleepTimeout = neverSleep;
    }
}

/// <summary>The mouse cursor: locked to the window centre or free, shown or hidden.</summary>
public static class Cursor
{
    static CursorLockMode lockMode;
    static bool shown = true;

    public static CursorLockMode lockState
    {
        get => lockMode;
        set { lockMode = value; Engine.display?.ApplyCursor(lockMode, shown); }
    }

    public static bool visible
    {
        get => shown;
        set { shown = value; Engine.display?.ApplyCursor(lockMode, shown); }
    }

    internal static void Reset()
    {
        lockMode = CursorLockMode.None;
        shown = true;
    }
}

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame to <paramref name="path"/>, <paramref name="superSize"/> times the window size.</summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        if (Engine.display == null)
        {
            Debug.LogWarning($"No display to capture '{path}' from.");
            return;
        }
        Engine.display.CaptureScreenshot(path, Math.Max(1, superSize));
    }
}
