using System.Diagnostics;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;
using Debug = LaneBus.Platform.Debug;

namespace LaneBus.App;

/// <summary>Reads the options, prepares the data folder and the log, picks the first scene and runs the frame loop.</summary>
public static class Launcher
{
    const string logFileName = "lanebus.log";
    const float headlessFrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"LaneBus: {e.Message}");
            Console.Error.WriteLine(AppOptions.usage);
            return 2;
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

        using var log = OpenDataFolder(options.dataDir ?? Product.DefaultDataFolder());
        try
        {
            int scene = ChooseScene(options.scene);
            if (scene < 0) return 2;
            return options.headless ? RunHeadless(scene, options.frames!.Value) : RunWindow(scene, options);
        }
        finally { Debug.file = null; }
    }

    /// <summary>Points the settings store and the log at the folder; a folder that cannot be made leaves both in memory.</summary>
    static StreamWriter? OpenDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var log = new StreamWriter(Path.Combine(folder, logFileName), append: false) { AutoFlush = true };
            Debug.file = log;
            Application.dataPath = folder;
            Prefs.store = new SettingsStore(folder);
            Debug.Log($"Data folder: {folder}");
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Prefs.store = new SettingsStore(null);
            Debug.LogWarning($"Cannot use the data folder '{folder}' ({e.Message}); settings live in memory for this run and the log goes to the console only.");
            return null;
        }
    }

    /// <summary>The build index to start in, or −1 after logging why there is none.</summary>
    static int ChooseScene(string? name)
    {
        var list = BuildList.Create();
        SceneManager.buildList = list;
        if (name == null) return 0;
        int index = list.IndexOf(name);
        if (index < 0) Debug.LogError($"Scene '{name}' is not in the build list.");
        return index;
    }

    /// <summary>The launcher's own figures: written even when the game has switched its log off.</summary>
    static void Report(string line)
    {
        Console.WriteLine(line);
        Debug.file?.WriteLine(line);
    }

    static int RunHeadless(int scene, int frames)
    {
        var clock = Stopwatch.StartNew();
        SceneManager.LoadNow(scene);
        int ran = 0;
        while (ran < frames && !Application.quitRequested)
        {
            Engine.Frame(headlessFrameTime);
            ran++;
        }
        Report($"Ran {ran} frames of '{SceneManager.activeSceneName}' headless in {clock.Elapsed.TotalSeconds:0.00} s.");
        return 0;
    }

    static int RunWindow(int scene, AppOptions options)
    {
        RaylibWindow window;
        try { window = new RaylibWindow(options.width, options.height, options.fullscreen, Product.name); }
        catch (InvalidOperationException e)
        {
            Debug.LogError(e.Message);
            return 1;
        }
        using (window)
        {
            SceneManager.LoadNow(scene);
            var meter = new FrameRateMeter();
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
                meter.Count(window.frameTime);
                if (last) break;
            }
            Report(meter.Report(window.display.drawnRenderers));
        }
        return 0;
    }
}
