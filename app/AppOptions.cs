/*
 * Turns the command line into one object that other code can only read. Parse walks the arguments
 * once, passing each value through Count, Seconds or Text, then checks the combinations. The first
 * mistake throws UsageException, which Launcher.Run answers with the message, the usage text and
 * an exit code.
 */
using System.Globalization;

namespace LaneBus.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The sizes here are typed by hand, so they must be kept in step with the defaults of width
    /// and height.
    /// </summary>
    public const string usage = """
        Usage: LaneBus [options]

          --windowed            play in a window (the default unless full screen was chosen)
          --fullscreen          play full screen; F11 toggles while playing
          --width N             window width in pixels (default 1280, or the last run's)
          --height N            window height in pixels (default 720, or the last run's)
          --scene NAME          start in that scene instead of the first one
          --data-dir DIR        keep settings and the log in DIR
          --headless            run without a window; needs --frames
          --frames N            quit after N frames
          --screenshot FILE     save a PNG of the window to FILE; needs --quit-after
          --quit-after S        quit after S seconds (after taking the screenshot)
          --uncapped            no frame cap and no vsync, for measuring the frame rate
          --debug               the developer's keys (F1 quits, F7 to the title, the Delete chords)
          --version             show the version
          --help                show this text
        """;

    /// <summary>
    /// When neither this nor windowed is set, DisplaySettings.Opening falls back on the stored
    /// choice.
    /// </summary>
    public bool fullscreen { get; private set; }
    public bool windowed { get; private set; }
    /// <summary>Whether --width or --height was given: they win over the size the window had last time.</summary>
    public bool sizeGiven { get; private set; }
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;
    public string? scene { get; private set; }
    public string? dataDir { get; private set; }
    public bool headless { get; private set; }
    public int? frames { get; private set; }
    public string? screenshot { get; private set; }
    /// <summary>
    /// Null means no time limit, since comparing a time with null is false.
    /// </summary>
    public float? quitAfter { get; private set; }
    public bool uncapped { get; private set; }
    public bool debug { get; private set; }
    public bool help { get; private set; }
    public bool version { get; private set; }

    /// <summary>Reads the arguments; a mistake throws <see cref="UsageException"/> naming it.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Advances the loop's own i, so the value is not read again as an option: after
            // --width 800 the loop goes on behind 800.
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{arg} needs a value.");
            switch (arg)
            {
                case "--windowed": o.windowed = true; break;
                case "--fullscreen": o.fullscreen = true; break;
                case "--width": o.width = Count(arg, Value(), 16384); o.sizeGiven = true; break;
                case "--height": o.height = Count(arg, Value(), 16384); o.sizeGiven = true; break;
                case "--scene": o.scene = Text(arg, Value()); break;
                case "--data-dir": o.dataDir = Text(arg, Value()); break;
                case "--headless": o.headless = true; break;
                case "--frames": o.frames = Count(arg, Value(), int.MaxValue); break;
                case "--screenshot": o.screenshot = Text(arg, Value()); break;
                case "--quit-after": o.quitAfter = Seconds(arg, Value()); break;
                case "--uncapped": o.uncapped = true; break;
                case "--debug": o.debug = true; break;
                case "--help" or "-h": o.help = true; break;
                case "--version": o.version = true; break;
                default: throw new UsageException($"Unknown option '{arg}'.");
            }
        }
        // The combinations are checked after the loop so that the order of the options does not
        // matter.
        if (o.windowed && o.fullscreen) throw new UsageException("--windowed and --fullscreen exclude each other.");
        // RunHeadless loops while ran < frames, which is false for null, so without a count it
        // would run no frame.
        if (o.headless && o.frames == null) throw new UsageException("--headless needs --frames N.");
        if (o.headless && o.screenshot != null) throw new UsageException("--screenshot needs a window; drop --headless.");
        // RunWindow takes the picture only when the quit-after time is reached.
        if (o.screenshot != null && o.quitAfter == null) throw new UsageException("--screenshot needs --quit-after S.");
        return o;
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "+5", "-5" and "1,000" are refused; a number too
    /// big for int fails to parse and gets the same message.
    /// </summary>
    static int Count(string option, string text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= max
            ? n
            : throw new UsageException($"{option} takes a whole number from 1 to {max}, not '{text}'.");

    /// <summary>
    /// The invariant culture makes 2.5 read alike on every machine. "1e2" gives 100 and 0 is
    /// allowed, while NaN and infinity parse and are stopped by IsFinite.
    /// </summary>
    static float Seconds(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0f
            ? s
            : throw new UsageException($"{option} takes seconds (such as 5 or 2.5), not '{text}'.");

    /// <summary>
    /// Refusing a leading "--" catches a forgotten value: --scene --debug fails instead of looking
    /// for a scene called "--debug".
    /// </summary>
    static string Text(string option, string text) =>
        text.Length > 0 && !text.StartsWith("--", StringComparison.Ordinal) ? text : throw new UsageException($"{option} needs a value.");
}
