namespace LaneBus.Game.Flow;

/// <summary>Where a level run stands: driving, held by a window or the pump, or one of its endings.</summary>
public enum GameState
{
    Paused = 0,
    VehicleMenu = 1,
    Loading = 2,
    Running = 5,
    LevelCompletedAnimation = 6,
    LevelCompleted = 7,
    LevelFailedAnimation = 8,
    LevelFailed = 9,
    SettingsWindow = 12,
    StartPoliceCrashAnimation = 14,
    PoliceCrashAnimation = 15,
    GettingFuel = 16,
}
