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

    public static TheoryData<string> pieces => new() { nameof(MusicSounds.title), nameof(MusicSounds.shop), nameof(MusicSounds.day), nameof(MusicSounds.sunset), nameof(MusicSounds.night), nameof(MusicSounds.bridge), nameof(MusicSounds.industrial), nameof(MusicSounds.rain) };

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

    /// <summary>The quietest 100 ms of the samples, in dB below full scale.</summary>
    static float QuietestTenth(float[] samples)
    {
        const int window = Mixer.sampleRate / 10;
        double quietest = double.MaxValue;
        for (int at = 0; at + window <= samples.Length; at += window)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++) sum += (double)samples[i] * samples[i];
            quietest = Math.Min(quietest, sum / window);
        }
        return (float)(10 * Math.Log10(quietest));
    }

    /// <summary>Three seconds of output from twelve seconds into the title, with a change to <paramref name="next"/> at the start of them, or none.</summary>
    static float[] AfterTheTitle(string? next)
    {
        using var sim = Simulation.Start("MainMenu");
        sim.Seconds(12f);
        var mark = sim.Audio.Mark();
        if (next != null) SceneManager.LoadScene(next);
        sim.Seconds(3f);
        if (next != null)
        {
            Assert.Equal(next, sim.SceneName);
            // The crossover is done: the new scene's piece alone plays.
            Assert.Equal(1, Mixer.main.audibleVoiceCount);
        }
        return sim.Audio.SamplesSince(mark);
    }

    static int FirstDifference(float[] a, float[] b)
    {
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) return i;
        return Math.Min(a.Length, b.Length);
    }

    [Fact]
    public void TheTitlesPiecePlaysOnUnbrokenIntoTheLevelChoice()
    {
        var stayed = AfterTheTitle(null);
        var moved = AfterTheTitle("LevelSelect");
        Assert.Equal(stayed.Length, FirstDifference(stayed, moved));
        Assert.True(QuietestTenth(moved) > -45f, $"a gap of {QuietestTenth(moved):F1} dBFS");
    }

    [Fact]
    public void TheShopsPieceComesInOnTheTitlesNextBeatAndTheyCrossOver()
    {
        var stayed = AfterTheTitle(null);
        var moved = AfterTheTitle("VehicleMenu");
        // Up to its next beat, about 0.39 s after the change, the title's piece plays on as if nothing had happened.
        float beat = 60f / MusicSounds.title.tempo;
        float parted = FirstDifference(stayed, moved) / (float)Mixer.sampleRate;
        Assert.InRange(parted, 0.35f, beat);
        Assert.True(QuietestTenth(moved) > -45f, $"a gap of {QuietestTenth(moved):F1} dBFS");
    }
}
