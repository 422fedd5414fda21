using LaneBus.Game.Sounds;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Sounds;

/// <summary>The music as a player hears it over minutes: long before it repeats, each piece its own.</summary>
public class MusicTests
{
    /// <summary>The mix of the running scene over <paramref name="seconds"/>, read in pieces the probe's history holds.</summary>
    static float[] Record(Simulation sim, float seconds)
    {
        var all = new List<float>();
        for (float done = 0f; done < seconds; done += 30f)
        {
            var mark = sim.Audio.Mark();
            sim.Seconds(MathF.Min(30f, seconds - done));
            all.AddRange(sim.Audio.SamplesSince(mark));
        }
        return [.. all];
    }

    /// <summary>The shortest lag, in seconds, at which a stretch of 0.2 s that is not silent comes back bit for bit; infinity if none does.</summary>
    static float ShortestExactRepeat(float[] samples)
    {
        const int window = Mixer.sampleRate / 5;
        int shortest = int.MaxValue;
        for (int probe = Mixer.sampleRate; probe < 60 * Mixer.sampleRate; probe += 7 * Mixer.sampleRate)
        {
            var pattern = samples.AsSpan(probe, window);
            if (SoundKit.Loudness(pattern) < -60f) continue;
            for (int at = probe + 1; at + window <= samples.Length && at - probe < shortest; at++)
            {
                if (samples[at] != pattern[0] || !samples.AsSpan(at, window).SequenceEqual(pattern)) continue;
                shortest = at - probe;
                break;
            }
        }
        return shortest == int.MaxValue ? float.PositiveInfinity : shortest / (float)Mixer.sampleRate;
    }

    [Fact]
    public void TheTitleMusicDoesNotRepeatWithinTwoMinutes()
    {
        using var sim = Simulation.Start("MainMenu");
        var heard = Record(sim, 180f);
        float repeat = ShortestExactRepeat(heard);
        Assert.True(repeat >= 120f, $"the title repeats after {repeat:F1} s");
        Assert.True(SoundKit.Loudness(heard) > -40f, "the title is silent");
    }

    [Fact]
    public void ALoopThatRepeatsIsCaught()
    {
        var loop = Synth.Noise(19f, 3, 0.3f);
        var samples = new float[(int)(60.5f * Mixer.sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = loop[i % loop.Length];
        Assert.Equal(19f, ShortestExactRepeat(samples), 1e-3f);
    }

    public static TheoryData<string> pieces => new() { nameof(MusicSounds.title), nameof(MusicSounds.shop), nameof(MusicSounds.day), nameof(MusicSounds.sunset), nameof(MusicSounds.night) };

    [Theory]
    [MemberData(nameof(pieces))]
    public void EveryPieceRunsTwoMinutesThroughItsSectionsBeforeItComesRound(string name)
    {
        var piece = (MusicSounds.Piece)typeof(MusicSounds).GetField(name)!.GetValue(null)!;
        var form = MusicSounds.Form(piece);
        float seconds = form.Sum(s => s.bars) * MusicSounds.BarSeconds(piece);
        Assert.InRange(seconds, 125f, 170f);
        Assert.Equal(MusicSounds.Part.Intro, form[0].part);
        Assert.Equal(MusicSounds.Part.Outro, form[^1].part);
        foreach (var part in Enum.GetValues<MusicSounds.Part>()) Assert.Contains(form, s => s.part == part);
    }
}
