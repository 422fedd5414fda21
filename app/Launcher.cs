using System.Diagnostics;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;
using Debug = LaneBus.Platform.Debug;

namespace LaneBus.App;

/// <summary>Reads the options, prepares the data folder and the log, picks the first scene and runs the frame loop.</summary>
public static class Launcher
{
    const string logFileName = "lanebus.log";
    const string previousLogFileName = "lanebus.previous.log";
    const int noWindow = 1;
    const int usageError = 2;
    const int crashed = 3;
    const int noScreenshot = 4;

    /// <summary>Set only by the crash-report test: the frame loop then fails outside any script.</summary>
    const string faultVariable = "LANEBUS_TEST_FAULT";
    /// <summary>
    /// Headless frames are handed a fixed step whatever the clock says: 60 frames make one second
    /// of game time, however fast they run.
    /// </summary>
    const float headlessFrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"LaneBus: {e.Message}");
            Console.Error.WriteLine(AppOptions.usage);
            return usageError;
        }
        if (options.help)
        {
            Console.WriteLine(AppOptions.usage);
            return 0;
        }
        if (options.version)
        {
            Console.WriteLine($"{Product.name} {Product.version}");
            return 0;
        }
        // Everything that can be refused is refused before a file is touched.
        int scene = ChooseScene(options.scene);
        if (scene < 0) return usageError;
        if (!options.headless && RaylibWindow.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine($"LaneBus: {noDisplay}");
            return noWindow;
        }
        return RunWithDataFolder(scene, options);
    }

    static int RunWithDataFolder(int scene, AppOptions options)
    {
        ReportCrashesOfOtherThreads();
        Application.debugMode = options.debug;
        try
        {
            OpenDataFolder(options.dataDir ?? Product.DefaultDataFolder(), SceneManager.buildList.settingsSchema);
            return options.headless ? RunHeadless(scene, options) : RunWindow(scene, options);
        }
        catch (Exception e) { return Crashed(e); }
        finally
        {
            Debug.CloseFile();
            Prefs.store = new SettingsStore(null);
        }
    }

    /// <summary>What no script caught: its stack goes to the log, a line to the console.</summary>
    static int Crashed(Exception e)
    {
        if (Debug.file == null) Console.Error.WriteLine(e);
        else
        {
            Debug.console = false;
            Debug.LogException(e);
        }
        var stopped = $"LaneBus stopped on an unexpected error ({e.GetType().Name}: {e.Message}). {WhereTheLogIs()}";
        Console.Error.WriteLine(stopped);
        WindowsShell.ShowError(stopped);
        return crashed;
    }

    static string WhereTheLogIs() =>
        Debug.file == null ? "" : $"The details are in {Path.Combine(Application.dataPath, logFileName)}.";

    static bool reportingOtherThreads;

    /// <summary>A fault on another thread (the sound card's) ends the process; the log hears of it first.</summary>
    static void ReportCrashesOfOtherThreads()
    {
        // The handler stays subscribed for the life of the process, so a second Run must not add
        // another, or one fault would be reported twice.
        if (reportingOtherThreads) return;
        reportingOtherThreads = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) Crashed(exception);
        };
    }

    /// <summary>
    /// Points the settings store and the log at the folder. A folder that cannot be made leaves both in
    /// memory; a log that cannot be written there goes to the console, and the store still reads the folder.
    /// </summary>
    static void OpenDataFolder(string? folder, SettingsSchema? schema)
    {
        if (folder == null)
        {
            Prefs.store = new SettingsStore(null, schema);
            Debug.LogWarning($"There is no home folder to keep the settings in; they live in memory for this run. --data-dir DIR or {Product.dataDirVariable} names a folder.");
            return;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Prefs.store = new SettingsStore(null, schema);
            Debug.LogWarning($"Cannot use the data folder '{folder}' ({e.Message}); settings live in memory for this run and the log goes to the console only.");
            return;
        }
        Application.dataPath = folder;
        OpenLog(folder);
        Prefs.store = new SettingsStore(folder, schema);
        Debug.Log($"Data folder: {folder}");
    }

    static void OpenLog(string folder)
    {
        KeepPreviousLog(folder);
        var path = Path.Combine(folder, logFileName);
        try { Debug.file = new StreamWriter(path, append: false) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot write the log '{path}' ({e.Message}); it goes to the console only.");
        }
    }

    static void KeepPreviousLog(string folder)
    {
        var last = Path.Combine(folder, logFileName);
        try
        {
            if (File.Exists(last)) File.Move(last, Path.Combine(folder, previousLogFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"LaneBus: could not keep the previous log ({e.Message}).");
        }
    }

    /// <summary>The build index to start in, or −1 after logging why there is none.</summary>
    static int ChooseScene(string? name)
    {
        var list = BuildList.Create();
        // Stored before the name is checked, since later steps read it from here and not as an
        // argument.
        SceneManager.buildList = list;
        if (name == null) return 0;
        int index = list.IndexOf(name);
        if (index >= 0) return index;
        var names = new string[list.count];
        for (int i = 0; i < names.Length; i++) names[i] = list.NameOf(i);
        Console.Error.WriteLine($"LaneBus: there is no scene '{name}'. The scenes are: {string.Join(", ", names)}.");
        return -1;
    }

    /// <summary>The launcher's own figures: written even when the game has switched its log off.</summary>
    static void Report(string line) => Debug.LogAlways(line);

    /// <summary>The crash-report test's fault, thrown by the frame loop itself.</summary>
    static void ForcedFault()
    {
        if (Environment.GetEnvironmentVariable(faultVariable) == "frame")
            throw new InvalidOperationException("A fault forced by the crash-report test.");
    }

    static int RunHeadless(int scene, AppOptions options)
    {
        var clock = Stopwatch.StartNew();
        SceneManager.LoadNow(scene);
        int ran = 0;
        // Without a quitAfter the comparison with null is false, so its negation keeps the loop
        // going; turned round into a plain < it would end the loop at once.
        while (ran < options.frames && !Application.quitRequested && !(Time.unscaledTime >= options.quitAfter))
        {
            Engine.Frame(headlessFrameTime);
            ForcedFault();
            ran++;
        }
        Report($"Ran {ran} frames of '{SceneManager.activeSceneName}' headless in {clock.Elapsed.TotalSeconds:0.00} s.");
        return 0;
    }

    static int RunWindow(int scene, AppOptions options)
    {
        // Asked before the window library, which crashes on a display that does not answer; the log keeps the line.
        if (DisplayServer.Unreachable() is { } unreachable)
        {
            Debug.console = false;
            Debug.LogError(unreachable);
            Console.Error.WriteLine($"LaneBus: {unreachable}");
            return noWindow;
        }
        // The first scene's art is made on another thread while the window opens.
        var art = SceneManager.buildList.PrepareAhead(scene);
        BundledFonts.Install();
        RaylibWindow window;
        var (width, height, fullScreen) = DisplaySettings.Opening(options);
        try { window = new RaylibWindow(width, height, fullScreen, Product.name); }
        catch (InvalidOperationException e)
        {
            Debug.LogError(e.Message);
            WindowsShell.ShowError(e.Message);
            return 1;
        }
        window.uncapped = options.uncapped;
        RaylibWindow.SetIcon(Product.Icon());
        using (window)
        {
            if (!fullScreen && DisplaySettings.Position() is { } at) window.MoveTo(at.x, at.y);
            var display = new DisplaySettings();
            display.Load();
            art.GetAwaiter().GetResult();
            SceneManager.LoadNow(scene);
            var meter = new FrameRateMeter();
            var started = DateTime.UtcNow;
            while (!window.closeRequested && !Application.quitRequested)
            {
                window.BeginFrame();
                bool last = options.frames is { } n && Time.frameCount + 1 >= n;
                if (options.quitAfter is { } seconds && Time.unscaledTime >= seconds)
                {
                    if (options.screenshot != null) ScreenCapture.CaptureScreenshot(options.screenshot);
                    last = true;
                }
                Engine.Frame(window.frameTime);
                ForcedFault();
                display.StoreChanges();
                meter.Count(window.frameTime, window.display.drawnTriangles, window.display.drawnVertices);
                if (last) break;
            }
            DisplaySettings.StorePlace(window.windowedPlace);
            Report(meter.Report(window.display.drawnRenderers));
            // Whoever asked for the picture learns from the exit that there is none.
            if (options.screenshot != null && !(File.Exists(options.screenshot) && File.GetLastWriteTimeUtc(options.screenshot) >= started))
            {
                Debug.LogError($"The screenshot '{options.screenshot}' was not written.");
                return noScreenshot;
            }
        }
        return 0;
    }
}
