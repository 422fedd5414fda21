using System.Globalization;
using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>
/// Keys for testing on a machine: F1 quits, F7 reloads the first scene, and while Delete is held
/// M cycles the frame-rate cap, N tells the frame rate, Return saves a screenshot and Insert clears
/// the console. Tab frees and captures the cursor when <see cref="useTabCursor"/> is set. They answer
/// only in <see cref="Application.debugMode"/>: a player never meets them.
/// </summary>
internal class DebugTools : Behaviour
{
    const KeyCode holdKey = KeyCode.Delete;
    const int restartTouches = 5;
    const float frameRateMessageSeconds = 5f;
    public const string screenshotFolder = "screenshots";

    /// <summary>The caps Delete + M steps through, each followed by the next; −1 leaves the pace to the platform.</summary>
    static readonly int[] frameRateCycle = [60, 120, -1, 15, 30];

    public bool isActive = true;
    public bool useTabCursor;
    public bool restart5Touchs;
    public int awakeFrameRate = 60;
    public int superSize = 2;

    protected override void Awake()
    {
        if (isActive) Application.targetFrameRate = awakeFrameRate;
    }

    protected override void Update()
    {
        if (!isActive)
        {
            enabled = false;
            return;
        }
        if (!Application.debugMode) return;
        if (Input.GetKeyDown(KeyCode.F1)) Application.Quit();
        if (Input.GetKeyDown(KeyCode.F7)) SceneManager.LoadScene(0);
        if (restart5Touchs && Input.touchCount >= restartTouches) SceneManager.LoadScene(0);
        if (useTabCursor && Input.GetKeyDown(KeyCode.Tab)) ToggleCursor();

        bool held = holdsKeys;
        if (held && Input.GetKeyDown(KeyCode.M)) CycleFrameRate();
        if (held && Input.GetKeyDown(KeyCode.N))
        {
            MessageConsole.showAll("Current FPS = " + (1f / Time.unscaledDeltaTime).ToString(CultureInfo.InvariantCulture), 0f);
            Debug.Log("Current FPS = " + (1f / Time.unscaledDeltaTime).ToString(CultureInfo.InvariantCulture));
        }
        if (held && Input.GetKeyDown(KeyCode.Return)) Screenshot();
        if (held && Input.GetKeyDown(KeyCode.Insert)) ClearConsole();
    }

    /// <summary>While Delete is held the keys are the debug tools': other key-bound scripts stand aside.</summary>
    public static bool holdsKeys => Application.debugMode && Input.GetKey(holdKey);

    public static void ClearConsole() => Debug.ClearDeveloperConsole();

    /// <summary>Where a screenshot taken now is saved: the screenshots folder of the data folder, named by the local time.</summary>
    public static string ScreenshotPath(DateTime time) =>
        Path.Combine(Application.dataPath, screenshotFolder, "Screenshot_" + time.ToString("yyyyMMdd-hhmmss-fff", CultureInfo.InvariantCulture) + ".png");

    static void ToggleCursor()
    {
        bool locked = Cursor.lockState == CursorLockMode.Locked;
        Cursor.lockState = locked ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.visible = locked;
        Debug.Log("Cursor = " + Cursor.lockState);
    }

    static void CycleFrameRate()
    {
        int at = Array.IndexOf(frameRateCycle, Application.targetFrameRate);
        if (at >= 0) Application.targetFrameRate = frameRateCycle[(at + 1) % frameRateCycle.Length];
        ClusterSoundPlayer.playClick();
        string message = "FPS = " + Application.targetFrameRate.ToString(CultureInfo.InvariantCulture);
        MessageConsole.showAll(message, frameRateMessageSeconds);
        Debug.Log(message);
    }

    void Screenshot()
    {
        ScreenCapture.CaptureScreenshot(ScreenshotPath(LocalTime.now), superSize);
        Debug.Log("Screenshot_" + LocalTime.now.ToString("yyyyMMdd-hhmmss-MS-fff", CultureInfo.InvariantCulture) + ".png");
        ClusterSoundPlayer.playClick();
    }
}
