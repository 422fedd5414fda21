using System.Diagnostics;
using System.Globalization;

namespace LaneBus.Bench;

/// <summary>
/// Another build's bench against this one, in turns: each turn runs both builds one after the other,
/// each in its own process on the same seeded frames (<see cref="WindowTurn"/>), the order swapped
/// from turn to turn so that a load that rises or falls on the machine falls on both alike. Prints
/// each side's frame rate and the ratio at each window size, the bytes allocated a frame, the longest
/// fixed step, how unevenly the bus advances on screen, the CPU time a frame costs over all the process's
/// threads (what a busy machine pays, whatever its load), and how far the two last pictures are apart.
/// </summary>
static class SideBySide
{
    static readonly (int width, int height)[] sizes = [(1280, 720), (2560, 1080)];

    sealed record Turn(double fps, double bytes, double longestStep, double variation, double cpu);

    public static void Run(string otherBench, int turns, int frames)
    {
        string own = typeof(SideBySide).Assembly.Location;
        // A folder of this run's own: another run at the same time would otherwise write over its pictures.
        var folder = Directory.CreateTempSubdirectory("lanebus-side-by-side-").FullName;
        Console.WriteLine($"The other build: {otherBench}; this one: {own}. {turns} turns of {frames} frames a side and size, order swapped each turn; pictures in {folder}.");
        foreach (var (width, height) in sizes)
        {
            var theirs = new List<Turn>();
            var ours = new List<Turn>();
            string theirShot = Path.Combine(folder, $"other-{width}x{height}.png"), ourShot = Path.Combine(folder, $"this-{width}x{height}.png");
            for (int t = 0; t < turns; t++)
            {
                string? shot(string path) => t == turns - 1 ? path : null;
                if (t % 2 == 0)
                {
                    Add(theirs, otherBench, width, height, frames, shot(theirShot));
                    Add(ours, own, width, height, frames, shot(ourShot));
                }
                else
                {
                    Add(ours, own, width, height, frames, shot(ourShot));
                    Add(theirs, otherBench, width, height, frames, shot(theirShot));
                }
            }
            Report(width, height, theirs, ours);
            if (File.Exists(theirShot) && File.Exists(ourShot)) Console.WriteLine(ReplayRun.Compare(theirShot, ourShot));
        }
    }

    /// <summary>Runs one turn of a build in its own process; a turn that crashes is said and left out.</summary>
    static void Add(List<Turn> into, string bench, int width, int height, int frames, string? screenshot)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in (string[])[bench, "turn", Text(width), Text(height), Text(frames)]) start.ArgumentList.Add(arg);
        if (screenshot != null) start.ArgumentList.Add(screenshot);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("turn ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || line == null)
        {
            Console.WriteLine($"A turn of {bench} at {width}x{height} failed (exit code {process.ExitCode}); left out.");
            return;
        }
        var values = line[5..].Split(' ').Select(pair => double.Parse(pair[(pair.IndexOf('=') + 1)..], CultureInfo.InvariantCulture)).ToArray();
        // An older bench may not time the process's CPU.
        into.Add(new Turn(values[0], values[1], values[2], values[3], values.Length > 4 ? values[4] : double.NaN));
    }

    static void Report(int width, int height, List<Turn> theirs, List<Turn> ours)
    {
        if (theirs.Count == 0 || ours.Count == 0) return;
        double their = theirs.Average(t => t.fps), our = ours.Average(t => t.fps);
        int pairs = Math.Min(theirs.Count, ours.Count);
        var ratios = Enumerable.Range(0, pairs).Select(i => ours[i].fps / theirs[i].fps).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{width}x{height}: other {their:0.0} fps ({Join(theirs)}), this {our:0.0} fps ({Join(ours)}): ratio {our / their:0.00}, median of the turns' ratios {ratios[pairs / 2]:0.00}."));
        foreach (var (name, side) in (ReadOnlySpan<(string, List<Turn>)>)[("other", theirs), ("this", ours)])
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name}: {side.Max(t => t.bytes):0.0} B allocated a frame at most, longest fixed step {side.Max(t => t.longestStep):0.00} ms, " +
                $"the bus's on-screen advance changes by {100 * side.Average(t => t.variation):0.0} % of itself from frame to frame, " +
                $"the process's CPU time (every thread) {side.Average(t => t.cpu):0.00} ms a frame."));
    }

    static string Join(List<Turn> turns) => string.Join(" ", turns.Select(t => t.fps.ToString("0", CultureInfo.InvariantCulture)));

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
