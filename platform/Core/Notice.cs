namespace LaneBus.Platform;

/// <summary>
/// A short line the engine itself shows the player for a few seconds (progress that cannot be saved,
/// a data folder in use): each text once a run, however often it is asked for.
/// </summary>
public static class Notice
{
    /// <summary>Seconds of unscaled time a notice stays on screen.</summary>
    public const float shownFor = 6f;

    static readonly HashSet<string> shown = new();
    static string? text;
    static double until;

    /// <summary>The notice on screen now, or null.</summary>
    public static string? current => text != null && Time.unscaledTime < until ? text : null;

    public static void Show(string message)
    {
        if (!shown.Add(message)) return;
        text = message;
        until = Time.unscaledTime + shownFor;
    }

    internal static void Reset()
    {
        shown.Clear();
        text = null;
        until = 0;
    }
}
