using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LaneBus.Platform;

/// <summary>
/// The persistent map of integer and float settings, kept in settings.json. A key keeps the type it
/// was written with; reading it as the other type gives the reader's default.
/// </summary>
public sealed class SettingsStore
{
    public const string fileName = "settings.json";

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly string? folder;

    /// <summary>A store kept in <paramref name="folder"/>, or only in memory when it is null or cannot be used.</summary>
    public SettingsStore(string? folder)
    {
        this.folder = folder;
        if (folder != null) Load();
    }

    public string? path => folder == null ? null : Path.Combine(folder, fileName);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
    }

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
    }

    /// <summary>
    /// Writes every key to disk. The new file is written beside the old one, flushed and then renamed
    /// over it, so a crash at any instant leaves either the old or the new file whole.
    /// </summary>
    public void Save()
    {
        if (folder == null) return;
        var json = new JsonObject();
        var intsJson = new JsonObject();
        foreach (var (k, v) in ints) intsJson[k] = v;
        var floatsJson = new JsonObject();
        foreach (var (k, v) in floats) floatsJson[k] = v;
        json["ints"] = intsJson;
        json["floats"] = floatsJson;
        var target = path!;
        var temporary = target + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, json, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save settings to '{target}': {e.Message}");
        }
    }

    void Load()
    {
        var file = path!;
        if (!File.Exists(file)) return;
        try
        {
            var json = JsonNode.Parse(File.ReadAllText(file)) as JsonObject
                ?? throw new FormatException("the file does not hold a JSON object");
            if (json["ints"] is JsonObject intsJson)
                foreach (var (k, v) in intsJson) ints[k] = v!.GetValue<int>();
            if (json["floats"] is JsonObject floatsJson)
                foreach (var (k, v) in floatsJson) floats[k] = v!.GetValue<float>();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            ints.Clear();
            floats.Clear();
            MoveAside(file, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read settings '{file}' ({e.Message}); starting from defaults.");
        }
    }

    static void MoveAside(string file, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{file}.bad-{stamp}";
        try
        {
            File.Move(file, aside, overwrite: true);
            Debug.LogWarning($"Settings file '{file}' could not be read ({reason}); moved it to '{aside}' and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings file '{file}' could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults.");
        }
    }

    /// <summary>
    /// The per-user data folder: the folder named by <paramref name="environmentVariable"/> when set, else
    /// <paramref name="name"/> in the platform's application data folder (<paramref name="unixName"/> on Linux).
    /// </summary>
    public static string DefaultFolder(string name, string unixName, string environmentVariable)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), name);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", name);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        return Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, unixName);
    }
}
