using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Sounds;

/// <summary>One loudness everywhere: a player who sets the volume at the title keeps it for the level.</summary>
public class LoudnessTests
{
    const string restart = "Canvas/LevelEndWindow/Bg/RestartButton";
    /// <summary>The loudness every scene's mix sits at, in LUFS, and how far one may stray from it.</summary>
    const float target = -18f, tolerance = 2f;

    /// <summary>
    /// Ninety seconds of level 1 as a player drives it: lane changes, hops, sprints and the horn, and the
    /// restart button after a crash; the loudness and the peak of what was heard.
    /// </summary>
    static (float loudness, float peak, float ceiling, string log) PlayALevel()
    {
        var log = new StringWriter();
        Debug.file = log;
        using var sim = Simulation.Start("Game", 7, new Dictionary<string, object> { [FirstRunHint.shownKey] = 1 });
        bool pressing = false;
        float peak = 0f;
        List<float> left = [], right = [];
        for (int part = 0; part < 3; part++)
        {
            var mark = sim.Audio.Mark();
            for (int f = 0; f < 30 * 60; f++)
            {
                int frame = part * 30 * 60 + f;
                if (pressing)
                {
                    sim.PointerUp();
                    pressing = false;
                    continue;
                }
                if (sim.Find(restart)?.activeInHierarchy == true && frame % 600 == 0)
                {
                    sim.PointerDown(restart);
                    pressing = true;
                    continue;
                }
                switch (frame % 120)
                {
                    case 10: sim.Press(KeyCode.LeftArrow); break;
                    case 20: sim.Release(KeyCode.LeftArrow); break;
                    case 70: sim.Press(KeyCode.RightArrow); break;
                    case 80: sim.Release(KeyCode.RightArrow); break;
                }
                if (frame % 90 == 30) sim.Press(KeyCode.Space);
                if (frame % 90 == 31) sim.Release(KeyCode.Space);
                if (frame % 600 == 100) sim.Press(KeyCode.W);
                if (frame % 600 == 400) sim.Release(KeyCode.W);
                if (frame % 420 == 200) sim.Press(KeyCode.E);
                if (frame % 420 == 201) sim.Release(KeyCode.E);
                sim.Frames(1);
            }
            peak = MathF.Max(peak, sim.Audio.PeakSince(mark));
            var (l, r) = sim.Audio.ChannelsSince(mark);
            left.AddRange(l);
            right.AddRange(r);
        }
        Debug.file = null;
        return (AudioProbe.Loudness([.. left], [.. right]), peak, sim.Audio.Ceiling, log.ToString());
    }

    static float Listen(string scene)
    {
        using var sim = Simulation.Start(scene);
        List<float> left = [], right = [];
        for (int part = 0; part < 2; part++)
        {
            var mark = sim.Audio.Mark();
            sim.Seconds(30f);
            var (l, r) = sim.Audio.ChannelsSince(mark);
            left.AddRange(l);
            right.AddRange(r);
        }
        return AudioProbe.Loudness([.. left], [.. right]);
    }

    [Fact]
    public void TheTitleTheShopAndALevelPlayAtOneLoudnessAndTheLevelNeverClips()
    {
        float title = Listen("MainMenu"), shop = Listen("VehicleMenu");
        var (level, peak, ceiling, log) = PlayALevel();
        Assert.InRange(title, target - tolerance, target + tolerance);
        Assert.InRange(shop, target - tolerance, target + tolerance);
        Assert.InRange(level, target - tolerance, target + tolerance);
        Assert.True(MathF.Max(title, MathF.Max(shop, level)) - MathF.Min(title, MathF.Min(shop, level)) <= tolerance, "the scenes differ by more than 2 LU");
        Assert.True(peak <= ceiling, $"the level clips at {peak}");
        // The crashes and restarts hide the dashboard while its sounds are asked for.
        Assert.DoesNotContain("cannot play", log);
    }
}
