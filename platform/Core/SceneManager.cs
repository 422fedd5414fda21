namespace LaneBus.Platform;

/// <summary>The game's scenes in build order, each a builder that creates its nodes.</summary>
public sealed class SceneBuildList
{
    readonly List<(string name, Action build)> scenes = new();
    readonly Dictionary<string, int> indexByName = new();
    readonly Dictionary<int, Action> preparations = new();

    /// <summary>Adds a scene at the next build index; <paramref name="aliases"/> load it too.</summary>
    public void Add(string name, Action build, params string[] aliases)
    {
        indexByName[name] = scenes.Count;
        foreach (var alias in aliases) indexByName[alias] = scenes.Count;
        scenes.Add((name, build));
    }

    /// <summary>The types and ranges of the saved keys these scenes read, kept by every store the game runs on.</summary>
    public SettingsSchema? settingsSchema { get; set; }

    public int count => scenes.Count;
    public int IndexOf(string name) => indexByName.TryGetValue(name, out var i) ? i : -1;
    public string NameOf(int index) => scenes[index].name;
    internal Action BuilderOf(int index) => scenes[index].build;

    /// <summary>
    /// Art that the scene's build would make, made ahead: meshes and clips only, no node and no engine
    /// state, so that it may run on another thread while the window opens.
    /// </summary>
    public void Prepare(string name, Action prepare) => preparations[indexByName[name]] = prepare;

    /// <summary>Runs the scene's preparation on another thread; done at once for a scene without one.</summary>
    public Task PrepareAhead(int index) => preparations.TryGetValue(index, out var prepare) ? Task.Run(prepare) : Task.CompletedTask;
}

/// <summary>Loads scenes by name or build index at the end of the frame.</summary>
public static class SceneManager
{
    static SceneBuildList? list;
    static int pendingIndex = -1;

    public static string activeSceneName { get; private set; } = "";
    public static int activeSceneIndex { get; private set; } = -1;

    public static SceneBuildList buildList
    {
        get => list ??= new SceneBuildList();
        set => list = value;
    }

    public static void LoadScene(string name)
    {
        int index = buildList.IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' is not in the build list; staying in '{activeSceneName}'.");
            return;
        }
        pendingIndex = index;
    }

    public static void LoadScene(int index)
    {
        if (index < 0 || index >= buildList.count)
        {
            Debug.LogError($"Scene index {index} is not in the build list; staying in '{activeSceneName}'.");
            return;
        }
        pendingIndex = index;
    }

    /// <summary>Replaces the running scene at once; the first scene of a run starts this way.</summary>
    public static void LoadNow(int index)
    {
        pendingIndex = -1;
        Load(buildList.NameOf(index), index, buildList.BuilderOf(index));
    }

    /// <summary>Replaces the running scene at once with one made by <paramref name="build"/>, outside the build list.</summary>
    public static void LoadNow(string name, Action build)
    {
        pendingIndex = -1;
        Load(name, -1, build);
    }

    internal static void LoadPending()
    {
        if (pendingIndex < 0) return;
        LoadNow(pendingIndex);
    }

    static void Load(string name, int index, Action build)
    {
        Engine.UnloadScene();
        activeSceneName = name;
        activeSceneIndex = index;
        Time.LevelLoaded();
        // A level may quieten the log while it runs; the next scene starts with it on again.
        Debug.logEnabled = true;
        Engine.BeginConstruction();
        try { build(); }
        finally { Engine.EndConstruction(); }
    }

    internal static void Reset()
    {
        pendingIndex = -1;
        activeSceneName = "";
        activeSceneIndex = -1;
    }
}
