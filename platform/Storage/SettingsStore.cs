using System.Globalization;
using System.Text.Json;

namespace LaneBus.Platform;

/// <summary>
/// The persistent map of integer and float settings, kept in settings.json. A key keeps the type it
/// was written with; reading it as the other type gives the reader's default. The store never loses
/// what it could read: a damaged file gives up only its bad entries (the whole original is kept
/// beside it), a file it cannot read at all is never written over, and a second program on the same
/// folder only reads.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string fileName = "settings.json";
    public const string lockFileName = "settings.lock";

    /// <summary>Settings files are a few kilobytes; anything this big is not one.</summary>
    const int largestFile = 1 << 20;

    public const string unreadableNotice = "Your saved progress could not be read: this run saves nothing.";
    public const string sharedNotice = "The game already runs on this data folder: this window saves nothing.";
    public const string saveFailedNotice = "Your progress could not be saved; the game goes on.";

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly string? folder;
    readonly SettingsSchema? rules;
    FileStream? folderLock;

    /// <summary>A store kept in <paramref name="folder"/>, or only in memory when it is null, that holds every key to <paramref name="schema"/>.</summary>
    public SettingsStore(string? folder, SettingsSchema? schema = null)
    {
        this.folder = folder;
        rules = schema;
        if (folder == null) return;
        TakeLock();
        Load();
    }

    public string? path => folder == null ? null : Path.Combine(folder, fileName);

    /// <summary>Saves that still succeed before the disk fills up; tests stand a full disk in with it.</summary>
    internal int savesUntilDiskFull { get; set; } = int.MaxValue;

    /// <summary>Why this store writes nothing to its folder, or null while it saves.</summary>
    public string? readOnlyReason { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, value, isFloat: false);

    public void SetFloat(string key, float value) => Write(key, value, isFloat: true);

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
    }

    void Write(string key, double value, bool isFloat)
    {
        string? problem = Set(key, value, isFloat);
        if (problem != null) Debug.LogWarning($"Setting '{key}' to {value.ToString(CultureInfo.InvariantCulture)}: {problem}.");
    }

    /// <summary>Stores the value as its rule says; returns why it was changed or turned away, or null.</summary>
    string? Set(string key, double value, bool isFloat)
    {
        string? problem = Admit(key, ref value, ref isFloat);
        if (double.IsNaN(value)) return problem;
        if (isFloat)
        {
            ints.Remove(key);
            floats[key] = (float)value;
        }
        else
        {
            floats.Remove(key);
            ints[key] = (int)value;
        }
        return problem;
    }

    /// <summary>
    /// Brings a value in line with its key's rule, or with the store's own limits when it has none.
    /// Returns what was wrong with it, or null; a value turned away comes back as NaN.
    /// </summary>
    string? Admit(string key, ref double value, ref bool isFloat)
    {
        if (rules != null && rules.TryGetRule(key, out var rule))
        {
            string? problem = null;
            if (rule.isFloat != isFloat)
            {
                problem = rule.isFloat ? "an integer where a float belongs, read as a float" : "a float where an integer belongs, rounded";
                isFloat = rule.isFloat;
            }
            if (!isFloat) value = Math.Round(value);
            if (!IsFinite(value, isFloat))
            {
                value = double.NaN;
                return "not a finite number, dropped";
            }
            if (value >= rule.min && value <= rule.max) return problem;
            if (rule.outOfRange == OutOfRange.Drop)
            {
                value = double.NaN;
                return $"outside {rule.min.ToString(CultureInfo.InvariantCulture)} to {rule.max.ToString(CultureInfo.InvariantCulture)}, dropped";
            }
            value = Math.Clamp(value, rule.min, rule.max);
            return $"outside {rule.min.ToString(CultureInfo.InvariantCulture)} to {rule.max.ToString(CultureInfo.InvariantCulture)}, held at {value.ToString(CultureInfo.InvariantCulture)}";
        }
        if (!isFloat && value != Math.Round(value))
        {
            value = double.NaN;
            return "a fraction among the integers, dropped";
        }
        if (IsFinite(value, isFloat)) return null;
        value = double.NaN;
        return "not a finite number, dropped";
    }

    static bool IsFinite(double value, bool isFloat) =>
        isFloat ? float.IsFinite((float)value) : value >= int.MinValue && value <= int.MaxValue;

    /// <summary>
    /// Writes every key to disk. The new file is written beside the old one under a name of this
    /// writer's own, flushed, renamed over it, and the folder flushed, so a crash at any instant leaves
    /// either the old or the new file whole. A save that fails is logged and told once; it never throws.
    /// </summary>
    public void Save()
    {
        if (folder == null || readOnlyReason != null) return;
        var target = path!;
        var temporary = $"{target}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (savesUntilDiskFull <= 0)
                {
                    stream.WriteByte((byte)'{');
                    throw new IOException("No space left on device");
                }
                if (savesUntilDiskFull != int.MaxValue) savesUntilDiskFull--;
                Write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            UnixFiles.FlushFolder(folder);
        }
        catch (Exception e)
        {
            // A save is never worth the game: the values stay in memory and the next save tries again.
            TryDelete(temporary);
            Debug.LogError($"Could not save settings to '{target}': {e.Message}");
            Notice.Show(saveFailedNotice);
        }
    }

    void Write(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartObject("ints");
        foreach (var key in Sorted(ints.Keys)) json.WriteNumber(key, ints[key]);
        json.WriteEndObject();
        json.WriteStartObject("floats");
        foreach (var key in Sorted(floats.Keys)) json.WriteNumber(key, floats[key]);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>One program at a time writes a folder; a second one only reads it.</summary>
    void TakeLock()
    {
        try
        {
            Directory.CreateDirectory(folder!);
            folderLock = new FileStream(Path.Combine(folder!, lockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            // A folder we may not write: saves fail and say so, which is all there is to tell.
        }
        catch (IOException e)
        {
            readOnlyReason = "another program holds the data folder";
            Debug.LogWarning($"The data folder '{folder}' is in use by another program ({e.Message}); this one saves nothing.");
            Notice.Show(sharedNotice);
        }
        if (folderLock == null) return;
        // Temporary files of writers that died before their rename are ours to sweep now.
        foreach (var stale in Directory.EnumerateFiles(folder!, fileName + ".*.tmp")) TryDelete(stale);
    }

    void Load()
    {
        var file = path!;
        byte[] bytes;
        try
        {
            if (Directory.Exists(file)) throw new IOException("it is a folder");
            var info = new FileInfo(file);
            if (!info.Exists) return;
            if (info.Length > largestFile) throw new IOException($"it holds {info.Length} bytes, far more than settings");
            if (info.Length == 0)
            {
                if (UnixFiles.IsStream(file)) throw new IOException("it is not a plain file");
                return;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnlyReason = $"'{file}' cannot be read";
            Debug.LogWarning($"Could not read settings '{file}' ({e.Message}); running from memory and writing nothing this run.");
            Notice.Show(unreadableNotice);
            return;
        }

        var problems = new List<string>();
        Parse(bytes, problems);
        if (problems.Count == 0) return;
        SetAside(file, problems);
    }

    /// <summary>Reads entry by entry, keeping each good one; every other thing found is named in <paramref name="problems"/>.</summary>
    void Parse(byte[] bytes, List<string> problems)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var seen = new HashSet<string>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the file does not hold a JSON object");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                bool isFloat = section == "floats";
                if ((section != "ints" && !isFloat) || reader.TokenType != JsonTokenType.StartObject)
                {
                    problems.Add($"'{section}' (not a section of settings)");
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.Number)
                    {
                        problems.Add($"'{key}' (not a number)");
                        reader.Skip();
                        continue;
                    }
                    if (!seen.Add(key))
                    {
                        problems.Add($"'{key}' (a second time; the first kept)");
                        continue;
                    }
                    string? problem = Set(key, reader.GetDouble(), isFloat);
                    if (problem != null) problems.Add($"'{key}' ({problem})");
                }
            }
            reader.Read();
        }
        catch (JsonException e)
        {
            // What came before the damage is kept; what lies after it cannot be told apart from noise.
            problems.Add($"the rest of the file from byte {reader.BytesConsumed} ({e.Message})");
        }
    }

    /// <summary>Keeps the whole original beside the file, then writes the file anew from what was kept.</summary>
    void SetAside(string file, List<string> problems)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{file}.bad-{stamp}";
        var list = string.Join("; ", problems);
        if (readOnlyReason != null)
        {
            Debug.LogWarning($"Settings file '{file}' has entries that were dropped: {list}. Left as it is: {readOnlyReason}.");
            return;
        }
        try { File.Copy(file, aside, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnlyReason = $"'{file}' could not be kept aside";
            Debug.LogWarning($"Settings file '{file}' has entries that were dropped: {list}. It could not be copied aside ({e.Message}), so it is left untouched and nothing is saved this run.");
            Notice.Show(unreadableNotice);
            return;
        }
        Debug.LogWarning($"Settings file '{file}' has entries that were dropped: {list}. The whole original is kept as '{aside}'.");
        if (ints.Count + floats.Count > 0) Save();
        else TryDelete(file);
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets another program write the folder.</summary>
    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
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
