/*
 * Measures what the engine costs over the bare draw calls it makes. Run opens a window and loads
 * the level, then each round goes through Play, which records, DrawReplay.Prepare, and Replay
 * twice, with and without canvases. The recorder is shared: Play fills it, Prepare changes its
 * matrices in place, and Clear empties it before the next round. Play and Replay return triangle
 * and vertex totals, which are checked against each other. At the end, screenshots of the last
 * frame from both sides are compared pixel by pixel.
 */
using System.Diagnostics;
using System.Globalization;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Raylib;
using LaneBus.Platform.Testing;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Bench;

/// <summary>
/// A seeded running level in a real window, uncapped, against a bare replay of the very draws it made:
/// rounds of the game (recording each draw) and of the replay of that recording take turns in one
/// window, so the machine's load falls on both alike. Prints each one's time a frame and the ratio, and
/// the replay's time without the canvases, which tells what they cost.
/// </summary>
static class ReplayRun
{
    const int seed = 3;
    const int width = 1280;
    const int height = 720;
    /// <summary>The level moves on by a 60 fps frame each frame, however long the frame takes to draw.</summary>
    const float frameTime = 1f / 60f;
    /// <summary>Seconds of level before the first round: the countdown, the first cars, the first uploads.</summary>
    const float warmUpSeconds = 4f;

    public static void Run(float seconds, int rounds)
    {
        var list = Simulation.BuildList!;
        SceneManager.buildList = list;
        Prefs.store = new SettingsStore(null, list.settingsSchema);
        // Marks the first-run hint as shown, before the scene loads.
        Prefs.SetInt(FirstRunHint.shownKey, 1);
        // Seeded before the scene loads, so that anything random during loading follows the seed
        // too.
        Rand.Seed(seed);
        using var window = new RaylibWindow(width, height, false, "LaneBus draw replay") { uncapped = true };
        SceneManager.LoadNow(list.IndexOf("Game"));

        // Half a second gives 30 frames a round.
        int frames = (int)MathF.Round(seconds / frameTime);
        var recorder = new DrawRecorder(frames);
        // Declared after the window, so it is disposed first, while the OpenGL context its buffers
        // belong to still exists.
        using var replay = new DrawReplay();
        window.display.observer = recorder;
        // One flat array for all rounds, each writing its own slice: with 30 frames, round 2 fills
        // entries 60 to 89. The totals and medians can then run over everything at once.
        var gameTicks = new long[frames * rounds];
        var replayTicks = new long[frames * rounds];
        var sceneTicks = new long[frames * rounds];

        // Once through both halves unmeasured, so that shaders, meshes and code paths are warm.
        Play(window, recorder, (int)MathF.Round(warmUpSeconds / frameTime), [], null);
        // The warm-up recording is prepared once and replayed both ways. The empty spans passed
        // here mean that no time is stored.
        replay.Prepare(recorder);
        Replay(replay, recorder, true, [], null);
        Replay(replay, recorder, false, [], null);

        var ratios = new double[rounds];
        long triangles = 0, vertices = 0, replayedTriangles = 0, replayedVertices = 0, draws = 0, stale = 0;
        var folder = Path.Combine(Path.GetTempPath(), "lanebus-replay");
        Directory.CreateDirectory(folder);
        string gameShot = Path.Combine(folder, "game.png"), replayShot = Path.Combine(folder, "replay.png");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Level 1, seed {seed}, {width}x{height}, uncapped; {rounds} rounds of {seconds:0.##} s of game, then its replay."));
        for (int round = 0; round < rounds; round++)
        {
            // Only the last round takes pictures, one from each side and both of its last frame.
            bool last = round == rounds - 1;
            var game = gameTicks.AsSpan(round * frames, frames);
            var bare = replayTicks.AsSpan(round * frames, frames);
            // Play appends to the recorder, and the old matrices have already been transposed by
            // Prepare, so the previous round has to go first.
            recorder.Clear();
            var (t, v) = Play(window, recorder, frames, game, last ? gameShot : null);
            replay.Prepare(recorder);
            var (rt, rv) = Replay(replay, recorder, true, bare, last ? replayShot : null);
            // The same prepared recording again without canvases; the difference from the replay
            // above is what they cost.
            Replay(replay, recorder, false, sceneTicks.AsSpan(round * frames, frames), null);
            if (t != rt || v != rv) Console.WriteLine($"Round {round + 1}: the replay drew other counts than the game; the recording misses draws.");
            triangles += t;
            vertices += v;
            replayedTriangles += rt;
            replayedVertices += rv;
            draws += recorder.draws.Count;
            stale += replay.staleDraws;
            // Above 1 the game took longer than its replay: 60 ms against 40 ms gives 1.5.
            ratios[round] = (double)Sum(game) / Sum(bare);
        }
        int all = frames * rounds;
        double gameMs = Ms(Sum(gameTicks)) / all, replayMs = Ms(Sum(replayTicks)) / all;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Game {gameMs:0.00} ms a frame ({1000.0 / gameMs:0.0} fps, median frame {Ms(Median(gameTicks)):0.00} ms), " +
            $"replay {replayMs:0.00} ms ({1000.0 / replayMs:0.0} fps, median frame {Ms(Median(replayTicks)):0.00} ms): ratio {gameMs / replayMs:0.000}, " +
            $"of the median frames {(double)Median(gameTicks) / Median(replayTicks):0.000}; the replay without the canvases {Ms(Sum(sceneTicks)) / all:0.00} ms " +
            $"(median frame {Ms(Median(sceneTicks)):0.00} ms)."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The rounds' ratios: {string.Join(" ", Array.ConvertAll(ratios, r => r.ToString("0.00", CultureInfo.InvariantCulture)))} (median {Median(ratios):0.000})."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"A frame: {triangles / all} triangles and {vertices / all} vertices (replayed {replayedTriangles / all} and {replayedVertices / all}), " +
            $"{(double)draws / all:0.0} mesh draws; {stale} draws of meshes rebuilt before their replay."));
        Console.WriteLine(Compare(gameShot, replayShot));
        // Detached before the using declarations dispose the replay and the window.
        window.display.observer = null;
    }

    /// <summary>Plays frames of the level, keeping it running through crashes; returns the triangles and vertices they drew.</summary>
    static (long triangles, long vertices) Play(RaylibWindow window, DrawRecorder recorder, int frames, Span<long> ticks, string? lastFrameShot)
    {
        long triangles = 0, vertices = 0;
        for (int f = 0; f < frames; f++)
        {
            // Asked for before the frame begins, so that the frame drawn next is the one captured.
            if (f == frames - 1 && lastFrameShot != null) window.display.CaptureScreenshot(lastFrameShot, 1);
            long start = Stopwatch.GetTimestamp();
            window.BeginFrame();
            Engine.Frame(frameTime);
            // The clock stops before the recorder closes its frame and before KeepRunning, so
            // neither counts as game time. Recording the draws themselves happens inside
            // Engine.Frame and does count. A span shorter than the frame count leaves the
            // remaining frames untimed.
            if (f < ticks.Length) ticks[f] = Stopwatch.GetTimestamp() - start;
            recorder.EndFrame();
            triangles += window.display.drawnTriangles;
            vertices += window.display.drawnVertices;
            LevelRun.KeepRunning();
        }
        return (triangles, vertices);
    }

    /// <summary>Draws every recorded frame again; returns the triangles and vertices they drew.</summary>
    static (long triangles, long vertices) Replay(DrawReplay replay, DrawRecorder recorder, bool canvases, Span<long> ticks, string? lastFrameShot)
    {
        // The count comes from the recording, so the replay always covers as many frames as were
        // recorded.
        int frames = recorder.frames.Count;
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            replay.DrawFrame(recorder, f, canvases, f == frames - 1 ? lastFrameShot : null);
            if (f < ticks.Length) ticks[f] = Stopwatch.GetTimestamp() - start;
        }
        // Counted once over the whole recording after the timed loop, so counting adds nothing to
        // the times.
        return replay.Counts(recorder);
    }

    /// <summary>How far one picture is from another, channel by channel.</summary>
    internal static string Compare(string gamePath, string replayPath)
    {
        var a = Rl.LoadImage(gamePath);
        var b = Rl.LoadImage(replayPath);
        try
        {
            // Pixels are compared by position, which needs equal sizes. The return still passes
            // through the finally block, so both images are unloaded.
            if (a.Width != b.Width || a.Height != b.Height) return "The two last frames differ in size.";
            // Both become four bytes a pixel, which the loop's step of 4 and the byte count rely
            // on.
            Rl.ImageFormat(ref a, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            Rl.ImageFormat(ref b, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            int max = 0, off = 0, slightlyOff = 0;
            long sum = 0;
            int bytes = a.Width * a.Height * 4;
            unsafe
            {
                byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
                for (int i = 0; i < bytes; i += 4)
                {
                    int pixel = 0;
                    // A pixel's difference is its largest over red, green and blue; alpha is
                    // ignored. Differences of 10, 0 and 4 count as 10, which puts the pixel in
                    // both tallies below, so the pixels off by more than 8 are also among those
                    // off by more than 3.
                    for (int c = 0; c < 3; c++) pixel = Math.Max(pixel, Math.Abs(pa[i + c] - pb[i + c]));
                    max = Math.Max(max, pixel);
                    sum += pixel;
                    if (pixel > 8) off++;
                    if (pixel > 3) slightlyOff++;
                }
            }
            int pixels = bytes / 4;
            return string.Create(CultureInfo.InvariantCulture,
                $"{gamePath} against {replayPath}: largest channel difference {max}, mean {(double)sum / pixels:0.000}, {100.0 * slightlyOff / pixels:0.00} % of pixels off by more than 3, {100.0 * off / pixels:0.00} % by more than 8.");
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
        }
    }

    static long Sum(ReadOnlySpan<long> ticks)
    {
        long sum = 0;
        foreach (long t in ticks) sum += t;
        return sum;
    }

    static T Median<T>(T[] values)
    {
        // Sorts a copy, so the caller's array keeps its order. With an even count this is the
        // upper of the two middle values: entry 30 of 60.
        var sorted = (T[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
