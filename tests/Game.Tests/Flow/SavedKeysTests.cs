/*
 * Checks the typed keys through which the game stores its settings: their names, defaults and
 * ranges, their agreement with an existing settings file, and that game code uses no string keys
 * beside them. The keys table is the expected side, and the helpers Read, Write and StoreRaw turn
 * its rows into calls on the right kind of key. Typed keys work on the static Prefs.store, so each
 * test that reads or writes values first installs a store of its own, and Dispose puts an empty
 * one back.
 */
using System.Text.RegularExpressions;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public sealed partial class SavedKeysTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test, since the test framework creates a new instance for each. The
    /// folder itself is only made by the test that needs a file.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "lanebus-savedkeys-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The store is replaced before the folder goes, so that tests run afterwards do not inherit
    /// one that points at a deleted folder.
    /// </summary>
    public void Dispose()
    {
        Prefs.store = new SettingsStore(null);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>Each key's stored name, type, default and range; a family's row is the prefix.</summary>
    public static readonly TheoryData<string, string, double, double, double, OutOfRange> keys = new()
    {
        { "TotalCoins", "int", 0, -1_000_000_000, 1_000_000_000, OutOfRange.Clamp },
        { "HighScore", "int", 0, 0, 1_000_000_000, OutOfRange.Clamp },
        { "CurrentLevelIndex", "int", 0, 0, 1_000_000, OutOfRange.Clamp },
        { "SelectedLevel", "int", 0, 0, 1_000_000, OutOfRange.Drop },
        { "GameMode", "int", 0, 0, 1, OutOfRange.Drop },
        { "FirstRun", "bool", 0, 0, 1, OutOfRange.Drop },
        { "SelectedVehicle", "int", 0, 0, int.MaxValue, OutOfRange.Drop },
        { "LastSpawnPointIndex", "int", -1, -1, 1_000_000, OutOfRange.Drop },
        { "UserRatedGame", "int", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp },
        { "SteeringControlType", "int", 3, 0, 3, OutOfRange.Drop },
        { "SteeringSensitivity", "float", 1, 0.5, 2, OutOfRange.Clamp },
        { "TrafficDensity", "int", 10, 0, 20, OutOfRange.Clamp },
        { "DrawDistance", "int", 500, 50, 1000, OutOfRange.Clamp },
        { "SpeedDisplay", "int", 1, 1, 2, OutOfRange.Drop },
        { "Shadows", "bool", 0, 0, 1, OutOfRange.Drop },
        { "HudSize", "float", 1, 0.6, 1.4, OutOfRange.Clamp },
        { "MasterVolume", "float", 1, 0, 1, OutOfRange.Clamp },
        { "EffectsVolume", "float", 1, 0, 1, OutOfRange.Clamp },
        { "AmbianceVolume", "float", 1, 0, 1, OutOfRange.Clamp },
        { "MusicVolume", "float", 1, 0, 1, OutOfRange.Clamp },
        { "SoundMuted", "bool", 0, 0, 1, OutOfRange.Drop },
        { "ShowFrameRate", "bool", 0, 0, 1, OutOfRange.Drop },
        { "ColourSafe", "bool", 0, 0, 1, OutOfRange.Drop },
        { "Captions", "bool", 0, 0, 1, OutOfRange.Drop },
        { "ReduceMotion", "bool", 0, 0, 1, OutOfRange.Drop },
        { "FirstRunHintShown", "bool", 0, 0, 1, OutOfRange.Drop },
        { "TestTrackBestLap", "float", 0, 0, float.MaxValue, OutOfRange.Clamp },
        { "DailyRun", "bool", 0, 0, 1, OutOfRange.Drop },
        { "DailyBest", "int", 0, 0, 1_000_000_000, OutOfRange.Clamp },
        { "DailyBestDate", "int", 0, 0, 99_991_231, OutOfRange.Drop },
        { "LevelStars_L", "family", 0, 0, 3, OutOfRange.Clamp },
        { "LevelBestCoins_L", "family", 0, 0, 1_000_000_000, OutOfRange.Clamp },
        { "LevelRulesMet_L", "family", 0, 0, 7, OutOfRange.Drop },
        { "LevelPlayed_L", "flags", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp },
        { "LevelUnlocked_L", "flags", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp },
        { "VehiclePurchased_", "flags", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp },
        { "SecretFound_", "flags", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp },
        { "QuestCompleted_", "flags", 0, int.MinValue, int.MaxValue, OutOfRange.Clamp },
    };

    /// <summary>
    /// Finds the declared key for a row; a row whose name no key has fails here with that name.
    /// </summary>
    static SavedKey Key(string name) => Array.Find(SavedKeys.all, k => k.name == name) ?? throw new ArgumentException(name);

    /// <summary>The stored name a row's reads and writes go to: a family's at index 4.</summary>
    static string StoredName(SavedKey key) => key is SavedIntFamily family ? family.KeyOf(4) : key.name;

    /// <summary>
    /// Reads through the typed key, so its range rule applies. Numbers come back as double, which
    /// holds any int exactly, and a bool as 1 or 0. Flags have no case of their own because they
    /// are a kind of SavedIntFamily, read at index 4.
    /// </summary>
    static double Read(SavedKey key) => key switch
    {
        SavedInt k => (double)k.value,
        SavedFloat k => k.value,
        SavedBool k => k.value ? 1 : 0,
        SavedIntFamily k => k[4],
        _ => throw new ArgumentException(key.name),
    };

    /// <summary>
    /// The counterpart of Read: a bool takes any number but 0 as true, and families are written at
    /// index 4.
    /// </summary>
    static void Write(SavedKey key, double value)
    {
        switch (key)
        {
            case SavedInt k: k.value = (int)value; break;
            case SavedFloat k: k.value = (float)value; break;
            case SavedBool k: k.value = value != 0; break;
            case SavedIntFamily k: k[4] = (int)value; break;
        }
    }

    /// <summary>
    /// Goes round the typed key straight to the store, which is how a value off the range can get
    /// there for Read to deal with. Bools and flags are stored as ints.
    /// </summary>
    static void StoreRaw(SavedKey key, double value)
    {
        if (key is SavedFloat) Prefs.SetFloat(StoredName(key), (float)value);
        else Prefs.SetInt(StoredName(key), (int)value);
    }

    [Fact]
    public void TheTableNamesEveryDeclaredKeyOnce()
    {
        // The sequences are compared, not just the sets: a new key needs its row at the same place
        // in the table as in SavedKeys.all.
        var names = keys.Select(row => (string)row[0]).ToArray();
        Assert.Equal(names, SavedKeys.all.Select(k => k.name).ToArray());
    }

    [Theory]
    [MemberData(nameof(keys))]
    public void EachKeyReadsItsDefaultUntilWrittenAndHoldsOrDropsValuesOffItsRange(string name, string type, double @default, double min, double max, OutOfRange outOfRange)
    {
        var key = Key(name);
        // Flags must be asked for by name, since they would otherwise fall through to the last
        // case as a plain family.
        Assert.Equal(type, key switch { SavedInt => "int", SavedFloat => "float", SavedBool => "bool", SavedFlags => "flags", _ => "family" });
        Assert.Equal(outOfRange, key.outOfRange);
        // Floats step off their range by a quarter: HudSize tries 0.6 - 0.25 = 0.35 and, being
        // clamped, reads 0.6.
        double step = type == "float" ? 0.25 : 1;
        var offRange = new List<(double stored, double read)> { (min, min), (max, max) };
        // A range that starts at the smallest int has no value below it to try. Otherwise a
        // clamped key reads its nearest limit and a dropping one its default: SteeringControlType
        // reads 3 for a stored -1, not 0.
        if (min > int.MinValue) offRange.Add((min - step, outOfRange == OutOfRange.Clamp ? min : @default));
        if (max < int.MaxValue && max < float.MaxValue) offRange.Add((max + step, outOfRange == OutOfRange.Clamp ? max : @default));

        // A store without the rules, as an ad-hoc scene has, reads the same as the game's; the game's
        // own holds the selected bus tighter, to the buses it has.
        var rules = name == "SelectedVehicle" ? null : SavedKeys.Schema(BusTemplates.types.Length);
        foreach (var (stored, read) in offRange)
        {
            // The same answer is wanted with and without a schema, so the typed key must keep its
            // range even where the store has no rules.
            foreach (var schema in new[] { null, rules })
            {
                Prefs.store = new SettingsStore(null, schema);
                // Each pass starts with an empty store, so the default is seen before anything is
                // written.
                Assert.Equal(@default, Read(key), 5);
                StoreRaw(key, stored);
                Assert.Equal(read, Read(key), 5);
            }
            // A bool cannot be written off its range: a 2 would go in as true and be stored as 1,
            // while the row expects the default.
            if (key is SavedBool) continue;
            Prefs.store = new SettingsStore(null);
            Write(key, stored);
            // Looks at what was really stored, past the typed key, to show that writing applies
            // the rule too. No row expects -9, so a write that left nothing behind would be
            // noticed.
            Assert.Equal(read, key is SavedFloat ? Prefs.GetFloat(StoredName(key), -9f) : (double)Prefs.GetInt(StoredName(key), -9), 5);
        }
    }

    [Fact]
    public void TheStoreHoldsTheSelectedBusToTheBusesTheGameHas()
    {
        // Three buses have the indices 0 to 2. Writing 3 is dropped by the store and leaves the 2
        // written before it in place, rather than going back to the default.
        Prefs.store = new SettingsStore(null, SavedKeys.Schema(3));
        SavedKeys.selectedVehicle.value = 2;
        SavedKeys.selectedVehicle.value = 3;
        Assert.Equal(2, SavedKeys.selectedVehicle.value);
    }

    /// <summary>A file as the game has always written it: its names, and ints and floats where they were.</summary>
    const string existingFile = """
        {
          "ints": {
            "Binding_Horn0": 71,
            "Captions": 1,
            "CurrentLevelIndex": 5,
            "DrawDistance": 750,
            "FirstRun": 1,
            "FirstRunHintShown": 1,
            "GameMode": 1,
            "HighScore": 4200,
            "LastSpawnPointIndex": -1,
            "LevelBestCoins_L0": 310,
            "LevelBestCoins_L4": 505,
            "LevelPlayed_L0": 1,
            "LevelPlayed_L4": 1,
            "LevelRulesMet_L4": 5,
            "LevelStars_L0": 3,
            "LevelStars_L4": 2,
            "LevelUnlocked_L5": 1,
            "QuestCompleted_Stop": 1,
            "SecretFound_Tunnel": 1,
            "SelectedLevel": 1,
            "SelectedVehicle": 1,
            "Shadows": 1,
            "SoundMuted": 0,
            "SpeedDisplay": 2,
            "SteeringControlType": 3,
            "TotalCoins": 2750,
            "TrafficDensity": 14,
            "VehiclePurchased_0": 1,
            "VehiclePurchased_1": 1
          },
          "floats": {
            "AmbianceVolume": 0.5,
            "EffectsVolume": 0.8,
            "HudSize": 1.2,
            "MasterVolume": 0.7,
            "MusicVolume": 0.25,
            "SteeringSensitivity": 1.5,
            "TestTrackBestLap": 83.4
          }
        }
        """;

    [Fact]
    public void AnExistingFileLoadsTheSameValuesAndIsWrittenBackUnchanged()
    {
        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, SettingsStore.fileName);
        // The file has to be in place before the store is opened on its folder.
        File.WriteAllText(path, existingFile);
        Prefs.store = new SettingsStore(dataDir, SavedKeys.Schema(BusTemplates.types.Length));

        Assert.Equal((2750, 4200, 5, 1, GameMode.TimeTrial, 1, 750, 14), (SavedKeys.totalCoins.value, SavedKeys.highScore.value,
            SavedKeys.currentLevelIndex.value, SavedKeys.selectedVehicle.value, (GameMode)SavedKeys.gameMode.value,
            SavedKeys.selectedLevel.value, SavedKeys.drawDistance.value, SavedKeys.trafficDensity.value));
        // A stored SpeedDisplay of 2 reads as mph, and below it the stored SteeringControlType of
        // 3 as the keyboard.
        Assert.True(SpeedUnits.mph);
        Assert.Equal(ControlTypes.keyboard, ControlTypes.stored);
        Assert.True(SavedKeys.shadows.value && SavedKeys.captions.value && SavedKeys.firstRunHintShown.value);
        Assert.False(SavedKeys.soundMuted.value || SavedKeys.colourSafe.value);
        Assert.Equal((0.7f, 0.8f, 0.5f, 0.25f, 1.2f, 1.5f, 83.4f), (SavedKeys.masterVolume.value, SavedKeys.effectsVolume.value,
            SavedKeys.ambianceVolume.value, SavedKeys.musicVolume.value, HudSize.value, SavedKeys.steeringSensitivity.value,
            SavedKeys.testTrackBestLap.value));
        // Level 1 has no entry in the file and so reads no stars.
        Assert.Equal((3, 2, 0, 505), (LevelProgress.Stars(0), LevelProgress.Stars(4), LevelProgress.Stars(1), LevelProgress.BestCoins(4)));
        // The stored 5 is 101 in binary, one bit a rule: rules 0 and 2 are met and rule 1 is not.
        Assert.True(LevelProgress.Finished(4) && LevelProgress.RuleMet(4, 2) && !LevelProgress.RuleMet(4, 1));
        Assert.True(LevelProgress.IsOpen(5) && !LevelProgress.IsOpen(6));
        Assert.True(SavedKeys.vehiclePurchased.IsOn(1) && !SavedKeys.vehiclePurchased.IsOn(2));

        // Every value written back through its typed key, as the game's screens do.
        foreach (var key in SavedKeys.all)
            if (key is not SavedIntFamily && Prefs.HasKey(key.name)) Write(key, Read(key));
        // Levels 0 and 4 are the ones with stars, coins and a played flag in the file.
        foreach (int level in new[] { 0, 4 })
        {
            SavedKeys.levelStars[level] = SavedKeys.levelStars[level];
            SavedKeys.levelBestCoins[level] = SavedKeys.levelBestCoins[level];
            SavedKeys.levelPlayed.Set(level, SavedKeys.levelPlayed.IsOn(level));
        }
        // Only level 4 has its rules stored; writing level 0 back as well would add a line.
        SavedKeys.levelRulesMet[4] = SavedKeys.levelRulesMet[4];
        SavedKeys.levelUnlocked.Set(5, true);
        SavedKeys.vehiclePurchased.Set(0, true);
        SavedKeys.vehiclePurchased.Set(1, true);
        SavedKeys.secretFound.Set("Tunnel", true);
        SavedKeys.questCompleted.Set("Stop", true);
        // Binding_Horn0 has not been touched through a typed key, so the store itself has to carry
        // it over into the saved file.
        Prefs.Save();
        Prefs.store = new SettingsStore(null);

        // The whole text is compared, so the order of the names, the indentation and the way
        // numbers such as 83.4 are written all count. Only the line endings are evened out, as
        // they depend on the platform.
        Assert.Equal(existingFile, File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// Matches the calls that take a key as a string. Prefs.Save and Prefs.store are not among them
    /// and stay allowed, and the word boundaries keep out longer names that merely contain these.
    /// </summary>
    [GeneratedRegex(@"\bPrefs\.(GetInt|GetFloat|SetInt|SetFloat|HasKey|DeleteKey)\b")]
    private static partial Regex StringKeyCall();

    [Fact]
    public void TheGameReadsAndWritesItsSettingsOnlyThroughTheTypedKeys()
    {
        // Climbs from the folder the tests run in to the one that holds the solution file, so the
        // test has to run from somewhere below it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "LaneBus.sln"))) root = root.Parent!;
        // Searches the game's sources line by line as text, so a call in a comment counts as well.
        // The obj folders are passed over because they hold build output. Hits are listed with
        // path, line number from 1 and text, so a failure shows where to look.
        var calls = Directory.EnumerateFiles(Path.Combine(root.FullName, "game"), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(file => File.ReadLines(file).Select((line, i) => (file, line, i)))
            .Where(x => StringKeyCall().IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(root.FullName, x.file)}:{x.i + 1}: {x.line.Trim()}");
        Assert.Empty(calls);
    }
}
