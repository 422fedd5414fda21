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
    public const string readOnlyNotice = "Your data folder cannot be written: this run saves nothing.";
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
        string? problem = null;
        var rule = default(SettingsSchema.Rule);
        bool hasRule = rules != null && rules.TryGetRule(key, out rule);
        if (hasRule && rule.isFloat != isFloat)
        {
            problem = rule.isFloat ? "an integer where a float belongs, read as a float" : "a float where an integer belongs";
            isFloat = rule.isFloat;
        }
        if (!isFloat && value != Math.Round(value))
        {
            value = double.NaN;
            return "a fraction among the integers, dropped";
        }
        if (!IsFinite(value, isFloat))
        {
            value = double.NaN;
            return "not a finite number, dropped";
        }
        if (!hasRule || (value >= rule.min && value <= rule.max)) return problem;
        string range = $"outside {rule.min.ToString(CultureInfo.InvariantCulture)} to {rule.max.ToString(CultureInfo.InvariantCulture)}";
        if (rule.outOfRange == OutOfRange.Drop)
        {
            value = double.NaN;
            return range + ", dropped";
        }
        value = Math.Clamp(value, rule.min, rule.max);
        return $"{range}, held at {value.ToString(CultureInfo.InvariantCulture)}";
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

    /// <summary>
    /// One program at a time writes a folder; a second one only reads it, and so does one that cannot
    /// take the lock for any other reason (a folder or a link in its place, no permission, a full disk).
    /// </summary>
    void TakeLock()
    {
        var lockPath = Path.Combine(folder!, lockFileName);
        try
        {
            Directory.CreateDirectory(folder!);
            if (!UnixFiles.CanWrite(folder!)) throw new IOException("the folder cannot be written");
            // A link could point the lock outside the folder, or at nothing a second copy would also lock.
            if (new FileInfo(lockPath).LinkTarget != null) throw new IOException("it is a link");
            folderLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            readOnlyReason = "another program holds the data folder";
            Debug.LogWarning($"The data folder '{folder}' is in use by another program ({e.Message}); this one saves nothing.");
            Notice.Show(sharedNotice);
            return;
        }
        catch (Exception e)
        {
            readOnlyReason = $"'{lockPath}' cannot be taken";
            Debug.LogWarning($"Could not take the lock '{lockPath}' ({e.Message}); this run saves nothing.");
            Notice.Show(readOnlyNotice);
            return;
        }
        // Temporary files of writers that died before their rename are ours to sweep now.
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder!, fileName + ".*.tmp")) TryDelete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A lock another process holds: Linux, macOS and Windows each say so with their own code.</summary>
    static bool IsHeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    void Load()
    {
        var file = path!;
        byte[]? bytes;
        try { bytes = UnixFiles.ReadPlainFile(file, largestFile); }
        catch (Exception e)
        {
            readOnlyReason = $"'{file}' cannot be read";
            Debug.LogWarning($"Could not read settings '{file}' ({e.Message}); running from memory and writing nothing this run.");
            Notice.Show(unreadableNotice);
            return;
        }
        if (bytes == null || bytes.Length == 0) return;

        var problems = new List<string>();
        Parse(bytes, problems);
        if (problems.Count == 0) return;
        SetAside(file, problems);
    }

    static readonly JsonReaderOptions readerOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads entry by entry, keeping each good one; every other thing found is named in <paramref name="problems"/>.
    /// Damage does not end the reading: it starts again at the next quote, inside the section it was in,
    /// so every entry after the damage that still reads whole is kept.
    /// </summary>
    void Parse(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? section = null;
        int sectionDepth = 0;
        int at = 0;
        var state = new JsonReaderState(readerOptions);
        bool first = true;
        while (true)
        {
            var reader = new Utf8JsonReader(bytes[at..], isFinalBlock: true, state);
            try
            {
                if (first && (!reader.Read() || reader.TokenType != JsonTokenType.StartObject))
                    throw new JsonException("the file does not hold a JSON object");
                ReadEntries(ref reader, seen, ref section, ref sectionDepth, problems);
                return;
            }
            catch (JsonException e)
            {
                problems.Add($"damage at byte {at + reader.BytesConsumed} ({e.Message})");
            }
            first = false;
            // From the last token the reader started on, so no entry is read twice; a failure on the
            // first token moves on by a byte, so every restart is further on.
            int from = at + Math.Max((int)reader.TokenStartIndex, 1);
            int quote = from < bytes.Length ? bytes[from..].IndexOf((byte)'"') : -1;
            if (quote < 0) return;
            at = from + quote;
            state = Inside(section != null);
            sectionDepth = section != null ? 2 : 0;
        }
    }

    /// <summary>Entries up to the end or the damage; <paramref name="section"/> follows the reader in and out of "ints" and "floats".</summary>
    void ReadEntries(ref Utf8JsonReader reader, HashSet<string> seen, ref string? section, ref int sectionDepth, List<string> problems)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject && section != null && reader.CurrentDepth < sectionDepth)
            {
                section = null;
                continue;
            }
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            string? name = NameOf(ref reader);
            reader.Read();
            string named = name == null ? "a name that is not text" : $"'{name}'";
            if (reader.TokenType == JsonTokenType.StartObject && name is "ints" or "floats")
            {
                section = name;
                sectionDepth = reader.CurrentDepth + 1;
                continue;
            }
            if (section == null)
            {
                problems.Add($"{named} (not a section of settings)");
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double value))
            {
                problems.Add($"{named} (not a number)");
                reader.Skip();
                continue;
            }
            if (name == null)
            {
                problems.Add($"{named} (dropped)");
                continue;
            }
            if (!seen.Add(name))
            {
                problems.Add($"{named} (a second time; the first kept)");
                continue;
            }
            string? problem = Set(name, value, section == "floats");
            if (problem != null) problems.Add($"{named} ({problem})");
        }
    }

    /// <summary>A key's name, or null when its bytes are not text (bad UTF-8, a lone surrogate).</summary>
    static string? NameOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>A reader's state just inside the outer object, or inside one of its sections.</summary>
    static JsonReaderState Inside(bool section)
    {
        var reader = new Utf8JsonReader(section ? "{\"\":{"u8 : "{"u8, isFinalBlock: false, new JsonReaderState(readerOptions));
        while (reader.Read()) { }
        return reader.CurrentState;
    }

    /// <summary>Keeps the whole original beside the file, then writes the file anew from what was kept.</summary>
    void SetAside(string file, List<string> problems)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{file}.bad-{stamp}";
        const int named = 20;
        var list = string.Join("; ", problems.Take(named)) + (problems.Count > named ? $"; and {problems.Count - named} more" : "");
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
    /// <paramref name="name"/> in the platform's application data folder (<paramref name="unixName"/> on Linux);
    /// null when there is no home to put it in.
    /// </summary>
    public static string? DefaultFolder(string name, string unixName, string environmentVariable)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.IsPathFullyQualified(appData) ? Path.Combine(appData, name) : null;
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A relative home would put the folder wherever the game happens to be started.
        if (!Path.IsPathFullyQualified(home)) return null;
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", name);
        // A relative XDG_CONFIG_HOME is to be ignored, as the XDG rules say.
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        return Path.Combine(config != null && Path.IsPathFullyQualified(config) ? config : Path.Combine(home, ".config"), unixName);
    }
}
