namespace LaneBus.Platform.Testing;

/// <summary>
/// Runs a scene headless and deterministically: frames of a fixed length, scripted input, a fresh
/// settings folder and a seeded random generator. Only one runs at a time in a process.
/// </summary>
public sealed partial class Simulation : IDisposable
{
    static Simulation? running;

    readonly ScriptedInput input = new();
    readonly string dataDir;
    readonly bool ownsDataDir;
    readonly List<Exception> errors = new();
    readonly HeadlessDisplay display = new();
    readonly DrawList seen = new();

    /// <summary>Seconds of real time each frame stands for.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>The game's scenes, handed over once by the test assembly the way the app hands them to its launcher.</summary>
    public static SceneBuildList? BuildList { get; set; }

    public SettingsStore Settings => Prefs.store;

    /// <summary>While true, every save fails half-way, as on a full disk.</summary>
    public bool DiskFull
    {
        get => Prefs.store.savesUntilDiskFull <= 0;
        set => Prefs.store.savesUntilDiskFull = value ? 0 : int.MaxValue;
    }

    /// <summary>The disk fills up after this many more saves.</summary>
    public void FillDiskAfter(int saves) => Prefs.store.savesUntilDiskFull = saves;

    /// <summary>Textures and meshes made in this process so far: flat across scene loads when scenes reuse theirs.</summary>
    public long TexturesMade => Texture.made;
    public long MeshesMade => Mesh.made;

    /// <summary>What <paramref name="camera"/> sees now, nearest first, as the window draws it.</summary>
    public DrawList Seen(Camera camera)
    {
        seen.Build(camera);
        return seen;
    }

    /// <summary>The engine's own notice to the player on screen now, or null.</summary>
    public string? Notice => Platform.Notice.current;
    public string SceneName => SceneManager.activeSceneName;

    /// <summary>The screenshots scripts asked for, in order: the file path and the scale factor.</summary>
    public IReadOnlyList<(string path, int scale)> Screenshots => display.Screenshots;

    /// <summary>The local date and time the game reads while this simulation runs.</summary>
    public DateTime LocalTime
    {
        get => Platform.LocalTime.now;
        set => Platform.LocalTime.frozen = value;
    }

    Simulation(string? dataDir)
    {
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "simulation-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>Starts the scene of the game's build list with that name.</summary>
    public static Simulation Start(string sceneName, int seed = 0, IDictionary<string, object>? settings = null, string? dataDir = null)
    {
        var list = BuildList
            ?? throw new InvalidOperationException("No build list was handed to the simulation; set Simulation.BuildList first.");
        int index = list.IndexOf(sceneName);
        if (index < 0) throw new ArgumentException($"Scene '{sceneName}' is not in the build list.", nameof(sceneName));
        var sim = Prepare(seed, settings, dataDir, list.settingsSchema);
        SceneManager.buildList = list;
        sim.Guarded(() => SceneManager.LoadNow(index));
        return sim;
    }

    /// <summary>Starts an ad-hoc scene made by <paramref name="build"/>.</summary>
    public static Simulation Start(Action build, int seed = 0, IDictionary<string, object>? settings = null, string? dataDir = null)
    {
        var sim = Prepare(seed, settings, dataDir, null);
        SceneManager.buildList = new SceneBuildList();
        sim.Guarded(() => SceneManager.LoadNow("Test", build));
        return sim;
    }

    static Simulation Prepare(int seed, IDictionary<string, object>? settings, string? dataDir, SettingsSchema? schema)
    {
        if (running != null) throw new InvalidOperationException("Another simulation is still running; dispose it first.");
        var sim = new Simulation(dataDir);
        running = sim;
        Engine.Reset();
        Engine.display = sim.display;
        Platform.LocalTime.frozen = null;
        Debug.console = false;
        Input.source = sim.input;
        Rand.Seed(seed);
        Application.dataPath = sim.dataDir;
        Prefs.store = new SettingsStore(sim.dataDir, schema);
        if (settings != null)
        {
            foreach (var (key, value) in settings)
            {
                switch (value)
                {
                    case int i: Prefs.SetInt(key, i); break;
                    case float f: Prefs.SetFloat(key, f); break;
                    case double d: Prefs.SetFloat(key, (float)d); break;
                    default: throw new ArgumentException($"Setting '{key}' must be an int or a float, not {value?.GetType().Name}.");
                }
            }
            Prefs.Save();
        }
        Engine.exceptionObserver = sim.errors.Add;
        return sim;
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(FrameTime);
            ThrowIfScriptFailed();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Gives the window a new size, as a player dragging its border would, and runs one frame so that the UI takes it.</summary>
    public void Resize(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        Frames(1);
    }

    public void Press(KeyCode key) => input.Press(key);

    /// <summary>Leans the first gamepad's left stick; null unplugs the gamepad.</summary>
    public void Stick(System.Numerics.Vector2? lean) => input.gamepadLeftStick = lean;
    public void Release(KeyCode key) => input.Release(key);

    /// <summary>The key goes down for one frame and comes up in the next.</summary>
    public void Tap(KeyCode key)
    {
        Press(key);
        Frames(1);
        Release(key);
        Frames(1);
    }

    public void Focus(bool hasFocus) => Guarded(() => Engine.SetFocus(hasFocus));

    /// <summary>The first active node of the path's first name, then its child path.</summary>
    public Node? Find(string path) => Scene.Find(path);

    /// <summary>A script that threw fails the test at once, with the script's own exception.</summary>
    void Guarded(Action action)
    {
        action();
        ThrowIfScriptFailed();
    }

    void ThrowIfScriptFailed()
    {
        if (errors.Count == 0) return;
        var first = errors[0];
        errors.Clear();
        throw new SimulationException(first);
    }

    public void Dispose()
    {
        if (running != this) return;
        Engine.exceptionObserver = null;
        Engine.Reset();
        Engine.display = null;
        Platform.LocalTime.frozen = null;
        Input.source = new ScriptedInput();
        Prefs.store = new SettingsStore(null);
        running = null;
        if (ownsDataDir)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }
    }
}

/// <summary>A scene script threw while the simulation ran.</summary>
public sealed class SimulationException(Exception inner) : Exception($"A script threw: {inner.Message}", inner);
