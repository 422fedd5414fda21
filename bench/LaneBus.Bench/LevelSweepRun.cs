using System.Diagnostics;
using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Game.Tests.Route;

namespace LaneBus.Bench;

/// <summary>
/// The human-limited player over every level of the catalogue and a run of seeds, in several
/// processes at once (one simulation runs in a process): completions and mean times per level, the
/// causes of failure, and what the sweep cost.
/// </summary>
static class LevelSweepRun
{
    /// <summary>Splits the levels over <paramref name="processes"/> processes of this bench and prints the table.</summary>
    public static void Run(int seeds, int processes)
    {
        int levels = LevelCatalogue.levels.Length;
        var wall = Stopwatch.StartNew();
        var workers = new List<Process>();
        for (int p = 0; p < processes; p++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            // Run through the dotnet host, the process is the host and the bench is its first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(LevelSweepRun).Assembly.Location);
            foreach (var arg in new[] { "sweepslice", Text(p), Text(processes), Text(seeds) }) start.ArgumentList.Add(arg);
            workers.Add(Process.Start(start)!);
        }
        var runs = new List<SweepRun>();
        var cpu = TimeSpan.Zero;
        foreach (var worker in workers)
        {
            string? line;
            while ((line = worker.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith(cpuLine, StringComparison.Ordinal)) cpu += TimeSpan.FromSeconds(double.Parse(line[cpuLine.Length..], CultureInfo.InvariantCulture));
                else runs.Add(Parse(line));
            }
            worker.WaitForExit();
        }
        wall.Stop();

        Console.WriteLine($"level | completed | mean s (completed) | failures");
        for (int level = 0; level < levels; level++)
        {
            var mine = runs.Where(r => r.level == level).ToList();
            var won = mine.Where(r => r.completed).ToList();
            string mean = won.Count > 0 ? won.Average(r => r.seconds).ToString("F1", CultureInfo.InvariantCulture) : "-";
            var causes = mine.Where(r => !r.completed).GroupBy(r => r.failure).Select(g => $"{g.Key} ×{g.Count()}");
            Console.WriteLine($"{level + 1,5} | {won.Count,4}/{mine.Count,-4} | {mean,18} | {string.Join(", ", causes)}");
        }
        Console.WriteLine($"{runs.Count} runs in {wall.Elapsed.TotalSeconds:F0} s on {processes} processes, {cpu.TotalSeconds:F0} s of CPU in all");
    }

    /// <summary>A slice's last line: the processor time it took, seconds (a process that has ended no longer tells).</summary>
    const string cpuLine = "cpu\t";

    /// <summary>Plays every <paramref name="of"/>-th level from <paramref name="slice"/> on, one line a run.</summary>
    public static void Slice(int slice, int of, int seeds)
    {
        for (int level = slice; level < LevelCatalogue.levels.Length; level += of)
            for (int seed = 1; seed <= seeds; seed++)
            {
                var run = LevelSweep.Run(level, seed);
                Console.WriteLine(string.Join('\t', Text(run.level), Text(run.seed), run.completed ? "1" : "0", run.seconds.ToString("F1", CultureInfo.InvariantCulture), run.failure));
            }
        Console.WriteLine(cpuLine + Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture));
    }

    static SweepRun Parse(string line)
    {
        var f = line.Split('\t');
        return new SweepRun(int.Parse(f[0], CultureInfo.InvariantCulture), int.Parse(f[1], CultureInfo.InvariantCulture), f[2] == "1",
            float.Parse(f[3], CultureInfo.InvariantCulture), f[4]);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
