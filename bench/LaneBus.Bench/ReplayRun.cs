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
/// window, so the machine's load falls on both alike. Prints each one's time a frame and the ratio.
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
        Prefs.SetInt(FirstRunHint.shownKey, 1);
        Rand.Seed(seed);
        using var window = new RaylibWindow(width, height, false, "LaneBus draw replay") { uncapped = true };
        SceneManager.LoadNow(list.IndexOf("Game"));

        int frames = (int)MathF.Round(seconds / frameTime);
        var recorder = new DrawRecorder(frames);
        using var replay = new DrawReplay();
        window.display.observer = recorder;
        var gameTicks = new long[frames];
        var replayTicks = new long[frames];

        // Once through both halves unmeasured, so that shaders, meshes and code paths are warm.
        Play(window, recorder, (int)MathF.Round(warmUpSeconds / frameTime), gameTicks, null);
        replay.Prepare(recorder);
        Replay(replay, recorder, replayTicks, null);

        double gameTotal = 0, replayTotal = 0;
        var ratios = new double[rounds];
        var folder = Path.Combine(Path.GetTempPath(), "lanebus-replay");
        Directory.CreateDirectory(folder);
        string gameShot = Path.Combine(folder, "game.png"), replayShot = Path.Combine(folder, "replay.png");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Level 1, seed {seed}, {width}x{height}, uncapped; {rounds} rounds of {seconds:0.#} s of game, then its replay."));
        for (int round = 1; round <= rounds; round++)
        {
            bool last = round == rounds;
            recorder.Clear();
            var (triangles, vertices) = Play(window, recorder, frames, gameTicks, last ? gameShot : null);
            replay.Prepare(recorder);
            var (replayedTriangles, replayedVertices) = Replay(replay, recorder, replayTicks, last ? replayShot : null);
            double game = Ms(Sum(gameTicks)) / frames, bare = Ms(Sum(replayTicks)) / frames;
            gameTotal += game;
            replayTotal += bare;
            ratios[round - 1] = game / bare;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Round {round}: game {game:0.00} ms a frame (median {Median(gameTicks):0.00}), replay {bare:0.00} ms (median {Median(replayTicks):0.00}), " +
                $"ratio {game / bare:0.000}; {triangles / frames} triangles and {vertices / frames} vertices a frame " +
                $"(replayed {replayedTriangles / frames} and {replayedVertices / frames}), {recorder.draws.Count / frames} mesh draws a frame, " +
                $"{replay.staleDraws} draws of since-rebuilt meshes."));
            if (triangles != replayedTriangles || vertices != replayedVertices)
                Console.WriteLine("The replay drew other counts than the game: the recording misses draws.");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"All rounds: game {gameTotal / rounds:0.00} ms a frame ({1000.0 * rounds / gameTotal:0.0} fps), replay {replayTotal / rounds:0.00} ms ({1000.0 * rounds / replayTotal:0.0} fps), ratio {gameTotal / replayTotal:0.000}; " +
            $"the rounds' ratios from {ratios.Min():0.000} to {ratios.Max():0.000}, median {Median(ratios):0.000}."));
        Console.WriteLine(Compare(gameShot, replayShot));
        window.display.observer = null;
    }

    /// <summary>Plays frames of the level, keeping it running through crashes; returns the triangles and vertices they drew.</summary>
    static (long triangles, long vertices) Play(RaylibWindow window, DrawRecorder recorder, int frames, long[] ticks, string? lastFrameShot)
    {
        long triangles = 0, vertices = 0;
        for (int f = 0; f < frames; f++)
        {
            if (f == frames - 1 && lastFrameShot != null) window.display.CaptureScreenshot(lastFrameShot, 1);
            long start = Stopwatch.GetTimestamp();
            window.BeginFrame();
            Engine.Frame(frameTime);
            if (f < ticks.Length) ticks[f] = Stopwatch.GetTimestamp() - start;
            recorder.EndFrame();
            triangles += window.display.drawnTriangles;
            vertices += window.display.drawnVertices;
            LevelRun.KeepRunning();
        }
        return (triangles, vertices);
    }

    /// <summary>Draws every recorded frame again; returns the triangles and vertices they drew.</summary>
    static (long triangles, long vertices) Replay(DrawReplay replay, DrawRecorder recorder, long[] ticks, string? lastFrameShot)
    {
        int frames = recorder.frames.Count;
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            replay.DrawFrame(recorder, f, f == frames - 1 ? lastFrameShot : null);
            if (f < ticks.Length) ticks[f] = Stopwatch.GetTimestamp() - start;
        }
        return replay.Counts(recorder);
    }

    /// <summary>How far the replay's last frame is from the game's, channel by channel.</summary>
    static string Compare(string gamePath, string replayPath)
    {
        var a = Rl.LoadImage(gamePath);
        var b = Rl.LoadImage(replayPath);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height) return "The two last frames differ in size.";
            Rl.ImageFormat(ref a, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            Rl.ImageFormat(ref b, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            int max = 0, off = 0;
            long sum = 0;
            int bytes = a.Width * a.Height * 4;
            unsafe
            {
                byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
                for (int i = 0; i < bytes; i += 4)
                {
                    int pixel = 0;
                    for (int c = 0; c < 3; c++) pixel = Math.Max(pixel, Math.Abs(pa[i + c] - pb[i + c]));
                    max = Math.Max(max, pixel);
                    sum += pixel;
                    if (pixel > 8) off++;
                }
            }
            int pixels = bytes / 4;
            return string.Create(CultureInfo.InvariantCulture,
                $"Last frame, game ({gamePath}) against replay ({replayPath}): largest channel difference {max}, mean {(double)sum / pixels:0.000}, {100.0 * off / pixels:0.00} % of pixels off by more than 8.");
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
        }
    }

    static long Sum(long[] ticks)
    {
        long sum = 0;
        foreach (long t in ticks) sum += t;
        return sum;
    }

    static double Median(long[] ticks) => Ms(Median<long>(ticks));

    static T Median<T>(T[] values)
    {
        var sorted = (T[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
