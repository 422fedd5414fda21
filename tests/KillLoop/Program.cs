using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

// Over and over in a child process, either buys a bus and resets the purchases, or ends a level and
// resets its progress; kills the child with SIGKILL at a random moment, and reads what the settings
// file holds afterwards. Every file must hold either the state before a purchase or level end, or the
// whole state after it.
//   dotnet run --project tests/KillLoop -c Release -- [purchase|level-end, default purchase] [kills, default 1000] [data folder]

const int startCoins = 3000;
const int paidCoins = 2400;

if (args.Length >= 3 && args[0] == "child") return args[1] == "level-end" ? LevelEndChild(args[2]) : PurchaseChild(args[2]);

int at = args.Length > 0 && args[0] is "purchase" or "level-end" ? 1 : 0;
string mode = at == 1 ? args[0] : "purchase";
int kills = args.Length > at ? int.Parse(args[at], CultureInfo.InvariantCulture) : 1000;
string folder = args.Length > at + 1 ? args[at + 1] : Path.Combine(Path.GetTempPath(), "lanebus-killloop-" + Environment.ProcessId);
if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
Directory.CreateDirectory(folder);

var random = new Random(11);
var tally = new SortedDictionary<string, int>(StringComparer.Ordinal);
long done = 0;
var clock = Stopwatch.StartNew();
for (int i = 0; i < kills; i++)
{
    using var child = Process.Start(ChildStart(mode, folder))!;
    // Killed only once it is saving, so that every kill can land inside a save.
    if (child.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("The child did not start: " + child.StandardError.ReadToEnd());
    var reading = Task.Run(() =>
    {
        long count = 0;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line == "done") count++;
        return count;
    });
    // The child never ends by itself: this waits out a random moment before the kill.
    child.WaitForExit(random.Next(5, 400));
    child.Kill();
    child.WaitForExit();
    done += reading.Result;
    string state = Inspect(mode, Path.Combine(folder, SettingsStore.fileName));
    tally[state] = tally.GetValueOrDefault(state) + 1;
    if ((i + 1) % 100 == 0) Console.WriteLine($"{i + 1} kills, {clock.Elapsed.TotalSeconds:0} s");
}

Console.WriteLine($"{kills} kills of a child that made {done} {(mode == "purchase" ? "purchases" : "level ends")} between them:");
foreach (var (state, count) in tally) Console.WriteLine($"  {count,5}  {state}");
Directory.Delete(folder, recursive: true);
return tally.Keys.All(k => k.StartsWith("whole", StringComparison.Ordinal)) ? 0 : 1;

static ProcessStartInfo ChildStart(string mode, string folder)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
    start.ArgumentList.Add("child");
    start.ArgumentList.Add(mode);
    start.ArgumentList.Add(folder);
    return start;
}

static string Inspect(string mode, string file)
{
    if (!File.Exists(file)) return "no file at all";
    try
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        var ints = json.RootElement.GetProperty("ints");
        int Int(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        int coins = Int("TotalCoins");
        if (mode == "level-end")
        {
            return (coins, Int("LevelUnlocked_L2"), Int("LevelPlayed_L1"), Int("LevelStars_L1"), Int("VehiclePurchased_2")) switch
            {
                (startCoins, 0, 0, 0, 0) => "whole: before a level end",
                ( > startCoins, 1, 1, > 0, 1) => "whole: after a level end",
                var (c, unlocked, played, stars, bus) => $"HALF-WRITTEN: {c} coins, unlocked {unlocked}, played {played}, {stars} stars, bus {bus}",
            };
        }
        int owned = Int("VehiclePurchased_1");
        return (coins, owned) switch
        {
            (startCoins, 0) => "whole: before a purchase",
            (paidCoins, 1) => "whole: after a purchase",
            (paidCoins, _) => "COINS PAID AND NO BUS",
            (_, 1) => "a bus without paying",
            _ => $"unexpected: {coins} coins, owned {owned}",
        };
    }
    catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
    {
        return "CORRUPT FILE";
    }
}

static Simulation StartChild(string scene, string folder, Dictionary<string, object> settings)
{
    var list = new SceneBuildList();
    GameScenes.Register(list);
    Simulation.BuildList = list;
    return Simulation.Start(scene, settings: settings, dataDir: folder);
}

static int PurchaseChild(string folder)
{
    using var sim = StartChild("VehicleMenu", folder, []);
    sim.Frames(2);
    Console.WriteLine("ready");
    while (true)
    {
        if (sim.Settings.GetInt("VehiclePurchased_1", 0) == 1 || sim.Settings.GetInt("TotalCoins", 0) != startCoins)
        {
            sim.Press(KeyCode.LeftShift);
            sim.Tap(KeyCode.Delete);
            sim.Release(KeyCode.LeftShift);
            sim.Frames(2);
            continue;
        }
        sim.Click("Canvas/Panel/Buses/Bus1");
        sim.Click("Canvas/Panel/ConfirmationDialog/YesButton");
        Console.WriteLine("done");
    }
}

static int LevelEndChild(string folder)
{
    var before = new Dictionary<string, object>
    {
        [FirstRunHint.shownKey] = 1,
        ["CurrentLevelIndex"] = 1,
        ["TotalCoins"] = startCoins,
        ["LevelUnlocked_L2"] = 0,
        ["LevelPlayed_L1"] = 0,
        ["LevelStars_L1"] = 0,
        ["VehiclePurchased_2"] = 0,
    };
    using var sim = StartChild("Game", folder, before);
    Console.WriteLine("ready");
    while (true)
    {
        sim.Seconds(0.6f);
        var game = GameManager.ins;
        game.busToUnlock = 2;
        game.OnQuestCompleted("Stop", game.targetCoins, true);
        sim.Seconds(2.1f);
        Console.WriteLine("done");
        // The reset is one save too, so that the file only ever holds one of the two states.
        foreach (var (key, value) in before) Prefs.SetInt(key, (int)value);
        Prefs.Save();
        game.restartLevel();
    }
}
