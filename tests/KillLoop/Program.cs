using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

// Buys a bus and resets the purchases over and over in a child process, kills it with SIGKILL at a
// random moment, and reads what the settings file holds afterwards. Every file must hold either the
// state before a purchase (3000 coins, no School Bus) or the state after it (2400 coins, School Bus).
//   dotnet run --project tests/KillLoop -c Release -- [kills, default 1000] [data folder]

const int startCoins = 3000;
const int paidCoins = 2400;

if (args.Length >= 2 && args[0] == "child") return Child(args[1]);

int kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
string folder = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "lanebus-killloop-" + Environment.ProcessId);
if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
Directory.CreateDirectory(folder);

var random = new Random(11);
var tally = new SortedDictionary<string, int>(StringComparer.Ordinal);
long purchases = 0;
var clock = Stopwatch.StartNew();
for (int i = 0; i < kills; i++)
{
    using var child = Process.Start(ChildStart(folder))!;
    // Killed only once it is buying, so that every kill can land inside a save.
    if (child.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("The child did not start: " + child.StandardError.ReadToEnd());
    var reading = Task.Run(() =>
    {
        long bought = 0;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line == "bought") bought++;
        return bought;
    });
    // The child never ends by itself: this waits out a random moment before the kill.
    child.WaitForExit(random.Next(5, 400));
    child.Kill();
    child.WaitForExit();
    purchases += reading.Result;
    string state = Inspect(Path.Combine(folder, SettingsStore.fileName));
    tally[state] = tally.GetValueOrDefault(state) + 1;
    if ((i + 1) % 100 == 0) Console.WriteLine($"{i + 1} kills, {clock.Elapsed.TotalSeconds:0} s");
}

Console.WriteLine($"{kills} kills of a child that made {purchases} purchases between them:");
foreach (var (state, count) in tally) Console.WriteLine($"  {count,5}  {state}");
Directory.Delete(folder, recursive: true);
return tally.Keys.All(k => k.StartsWith("whole", StringComparison.Ordinal)) ? 0 : 1;

static ProcessStartInfo ChildStart(string folder)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
    start.ArgumentList.Add("child");
    start.ArgumentList.Add(folder);
    return start;
}

static string Inspect(string file)
{
    if (!File.Exists(file)) return "no file at all";
    try
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        var ints = json.RootElement.GetProperty("ints");
        int coins = ints.TryGetProperty("TotalCoins", out var c) ? c.GetInt32() : 0;
        int owned = ints.TryGetProperty("VehiclePurchased_1", out var o) ? o.GetInt32() : 0;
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

static int Child(string folder)
{
    var list = new SceneBuildList();
    GameScenes.Register(list);
    Simulation.BuildList = list;
    using var sim = Simulation.Start("VehicleMenu", dataDir: folder);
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
        Console.WriteLine("bought");
    }
}
