namespace LaneBus.Platform;

/// <summary>The wall clock of the player's machine, for names and stamps; the harness can stop it at a chosen instant.</summary>
public static class LocalTime
{
    internal static DateTime? frozen;

    /// <summary>The present local date and time.</summary>
    public static DateTime now => frozen ?? DateTime.Now;
}
