using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>
/// One turn of the side-by-side run: a seeded level 1 in a window of the given size, uncapped, kept
/// running through crashes, each frame moving the level on by 1/60 s however long it takes to draw, so
/// that every build draws the same frames. Prints one line of figures, and a screenshot if asked.
/// </summary>
static class WindowTurn
{
    const int seed = 3;
    const float frameTime = 1f / 60f;
    /// <summary>Seconds of level before measuring: the countdown, the first cars, the first uploads.</summary>
    const float warmUpSeconds = 4f;
    /// <summary>How far short of the next fixed step the screenshot's frame ends: drawn between the steps or not, a build shows the last step's poses there.</summary>
    const double shortOfStep = 1e-4;

    public static void Run(int width, int height, int frames, string? screenshot)
    {
        var list = Simulation.BuildList!;
        SceneManager.buildList = list;
        Prefs.store = new SettingsStore(null, list.settingsSchema);
        Prefs.SetInt(FirstRunHint.shownKey, 1);
        Rand.Seed(seed);
        using var window = new RaylibWindow(width, height, false, "LaneBus side by side") { uncapped = true };
        SceneManager.LoadNow(list.IndexOf("Game"));
        double fed = 0;
        for (int f = 0; f < (int)MathF.Round(warmUpSeconds / frameTime); f++) Frame(window, frameTime, ref fed);

        var bus = GameManager.ins.playerBus!.node;
        var advances = new float[frames];
        var last = DrawnPose.Of(bus);
        long longestStep = 0;
        // Before the allocation count starts: asking for the process makes an object.
        var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++)
        {
            Frame(window, frameTime, ref fed);
            var steps = Engine.lastFixedStepTicks;
            for (int s = 0; s < steps.Count; s++) longestStep = Math.Max(longestStep, steps[s]);
            var now = DrawnPose.Of(bus);
            advances[f] = Vector3.Distance(now, last);
            last = now;
        }
        double seconds = (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;

        if (screenshot != null)
        {
            double step = Time.fixedDeltaTime;
            double past = fed - Math.Floor(fed / step + 1e-6) * step;
            double delta = step - past - shortOfStep;
            if (delta < frameTime * 0.5) delta += step;
            window.display.CaptureScreenshot(screenshot, 1);
            Frame(window, (float)delta, ref fed);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"turn fps={frames / seconds:0.00} bytes={(double)bytes / frames:0.0} step={longestStep * 1000.0 / Stopwatch.Frequency:0.000} variation={Variation(advances):0.0000} cpu={cpu:0.00}"));
    }

    static void Frame(RaylibWindow window, float delta, ref double fed)
    {
        window.BeginFrame();
        Engine.Frame(delta);
        fed += delta;
        LevelRun.KeepRunning();
    }

    /// <summary>The mean change of a frame's on-screen advance from the frame before, over the mean advance.</summary>
    static double Variation(float[] advances)
    {
        double sum = 0, change = 0;
        for (int i = 0; i < advances.Length; i++)
        {
            sum += advances[i];
            if (i > 0) change += Math.Abs(advances[i] - advances[i - 1]);
        }
        return sum <= 0 ? 0 : change / (advances.Length - 1) / (sum / advances.Length);
    }
}
