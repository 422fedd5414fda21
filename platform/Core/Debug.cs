namespace LaneBus.Platform;

/// <summary>The log. Scripts may switch it off; the app also writes it to a file in the data folder.</summary>
public static class Debug
{
    public static bool logEnabled { get; set; } = true;

    /// <summary>Where lines go besides the console; the app points it at its log file.</summary>
    public static TextWriter? file { get; set; }

    /// <summary>Keeps the console quiet, as tests want; the file still gets every line.</summary>
    public static bool console { get; set; } = true;

    public static void Log(string message) => Write("info", message);
    public static void LogWarning(string message) => Write("warning", message);
    public static void LogError(string message) => Write("error", message);
    public static void LogException(Exception e) => Write("exception", e.ToString());

    /// <summary>Clears the terminal the log is shown in; a log that goes to a file or a pipe is left alone.</summary>
    public static void ClearDeveloperConsole()
    {
        if (console && !Console.IsOutputRedirected) Console.Clear();
    }

    static void Write(string level, string message)
    {
        if (!logEnabled) return;
        var line = $"[{level}] {message}";
        if (console)
        {
            if (level == "info") Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        file?.WriteLine(line);
    }
}
