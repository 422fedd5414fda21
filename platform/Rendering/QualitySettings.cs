namespace LaneBus.Platform;

/// <summary>Settings of the player's machine that outlive scenes.</summary>
public static class QualitySettings
{
    /// <summary>Lights cast shadows only while this is on.</summary>
    public static bool shadows { get; set; }

    /// <summary>1 waits for the monitor's refresh before showing a frame, 0 shows it at once.</summary>
    public static int vSyncCount { get; set; } = 1;

    internal static void Reset() => vSyncCount = 1;
}
