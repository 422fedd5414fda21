using System.Globalization;

namespace LaneBus.Platform;

/// <summary>
/// The log. Each line carries its UTC time. Scripts may switch off their own chatter; warnings and
/// errors are always written. Neither a write nor the closing throws: a log that fails (a full disk, a
/// closed writer) is dropped and said so once on the console.
/// </summary>
public static class Debug
{
    /// <summary>Switches off plain log lines only; warnings, errors and exceptions still reach the log.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>Where lines go besides the console; the app points it at its log file.</summary>
    public static TextWriter? file { get; set; }

    /// <summary>Keeps the console quiet, as tests want; the file still gets every line.</summary>
    public static bool console { get; set; } = true;

    /// <summary>Lets go of the log file; what it could not write is lost, never thrown.</summary>
    public static void CloseFile()
    {
        var writer = file;
        file = null;
        Close(writer);
    }

    public static void Log(string message)
    {
        if (logEnabled) Write("info", message);
    }

    public static void LogWarning(string message) => Write("warning", message);
    public static void LogError(string message) => Write("error", message);
    public static void LogException(Exception e) => Write("exception", e.ToString());

    /// <summary>A line of the program's own, written whatever the game's switch says.</summary>
    public static void LogAlways(string message) => Write("info", message);

    /// <summary>Clears the terminal the log is shown in; a log that goes to a file or a pipe is left alone.</summary>
    public static void ClearDeveloperConsole()
    {
        if (console && !Console.IsOutputRedirected) Console.Clear();
    }

    static void Write(string level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{level}] {message}";
        if (console) ToConsole(level == "info" ? Console.Out : Console.Error, line);
        var writer = file;
        if (writer == null) return;
        try { writer.WriteLine(line); }
        catch (Exception e)
        {
            // Nothing the log does may take the game down; the console is the last place left to say so.
            file = null;
            Close(writer);
            ToConsole(Console.Error, $"The log file cannot be written any more ({e.Message}); logging to the console only.");
        }
    }

    static void Close(TextWriter? writer)
    {
        // Closing flushes what a full disk refused once already, and it refuses again.
        try { writer?.Dispose(); }
        catch (Exception) { }
    }

    static void ToConsole(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (Exception) { console = false; }
    }
}
