/*
 * Plays a fixed stretch of the seeded level without a window and prints one line of timing and
 * allocation figures. Run warms the level up, times each frame, collects the engine's fixed-step
 * times after it, and sorts both sets to pick medians and percentiles. KeepRunning restarts the
 * level after each frame if it has stopped, and the windowed replay benchmark calls it too.
 */
using System.Diagnostics;
using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>
/// A seeded minute of a running level, headless, frame by frame: frame time, fixed-step median, p99
/// and max, and the bytes allocated and collections run while it drives.
/// </summary>
static class LevelRun
{
    const int seed = 3;
    const float warmUpSeconds = 1f;
    const float measuredSeconds = 60f;

    public static void Run()
    {
        using var sim = Simulation.Start("Game", seed, new Dictionary<string, object> { [FirstRunHint.shownKey] = 1 });
        sim.Seconds(0.6f + warmUpSeconds);
        // At 1/60 s a frame, 60 s make 3600 frames.
        int frames = (int)MathF.Round(measuredSeconds / sim.FrameTime);
        var frameTicks = new long[frames];
        // Sized ahead, and created before the byte counter is read, so that the benchmark's own
        // storage stays out of the allocation figure unless the list has to grow.
        var stepTicks = new List<long>(frames * 2);
        long slowest = 0;
        float slowestAt = 0f;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            sim.Frames(1);
            frameTicks[f] = Stopwatch.GetTimestamp() - start;
            // Read straight after the frame, outside its timing. A frame may have run no fixed
            // step, or several.
            var steps = Engine.lastFixedStepTicks;
            for (int s = 0; s < steps.Count; s++)
            {
                stepTicks.Add(steps[s]);
                // A tie keeps the earlier step, so slowestAt is the start of the first frame that
                // reached the maximum.
                if (steps[s] <= slowest) continue;
                slowest = steps[s];
                slowestAt = f * sim.FrameTime;
            }
            KeepRunning();
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections;
        // Sorted only now, since the loop needed frame order. Of 3600 frames, the median is entry
        // 1800 and p99 entry 3564.
        Array.Sort(frameTicks);
        stepTicks.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Level {measuredSeconds:0} s, seed {seed}: frame median {Ms(frameTicks[frames / 2]):0.000} ms, p99 {Ms(frameTicks[frames * 99 / 100]):0.000} ms; " +
            $"fixed step median {Ms(stepTicks[stepTicks.Count / 2]):0.000} ms, p99 {Ms(stepTicks[stepTicks.Count * 99 / 100]):0.000} ms, max {Ms(slowest):0.000} ms ({slowestAt:0.0} s in) over {stepTicks.Count} steps; " +
            $"{bytes} B allocated ({(double)bytes / frames:0.0} B a frame), {collections} collections."));
    }

    /// <summary>A crash would end the level: the measurement keeps it running, as the frame benchmark does.</summary>
    internal static void KeepRunning()
    {
        var game = GameManager.ins;
        if (game.gameState == GameState.Running) return;
        game.gameState = GameState.Running;
        game.playerBus!.OnStartRun();
    }

    /// <summary>
    /// Stopwatch ticks last 1/Frequency s; multiplying by 1000.0 first keeps the division in
    /// floating point.
    /// </summary>
    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
