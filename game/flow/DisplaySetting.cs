using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The settings window's full-screen and vsync switches: they show the window's state and set it on apply; the app stores it.</summary>
internal static class DisplaySetting
{
    public const string fullScreenToggle = "FullScreenToggle";
    public const string vSyncToggle = "VSyncToggle";

    public static void Show(Node settingsWindow)
    {
        SetToggle(settingsWindow, fullScreenToggle, Screen.fullScreen);
        SetToggle(settingsWindow, vSyncToggle, QualitySettings.vSyncCount > 0);
    }

    public static void Apply(Node settingsWindow)
    {
        if (ToggleAt(settingsWindow, fullScreenToggle) is { } fullScreen) Screen.fullScreen = fullScreen.isOn;
        if (ToggleAt(settingsWindow, vSyncToggle) is { } vSync) QualitySettings.vSyncCount = vSync.isOn ? 1 : 0;
    }

    static Toggle? ToggleAt(Node window, string name) => window.Find(name)?.GetComponent<Toggle>();

    static void SetToggle(Node window, string name, bool on)
    {
        if (ToggleAt(window, name) is { } toggle) toggle.isOn = on;
    }
}
