/*
 * Checks the basic contract between AudioSource and the mixer: one-shots, loops, pitch, stopping,
 * volumes, waking, the voice limit, real-time pace and streaming clips. The tests step a headless
 * simulation and compare the samples since a mark, isPlaying and activeVoiceCount with values
 * worked out from the clip. StartWithSource gives most of them a silent source to begin from, and
 * FirstSecond records a clip in a simulation of its own. Volume, time scale and the mixer are
 * static, so each test needs a fresh simulation and must dispose of it before another starts.
 */
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

public class MixerTests
{
    const float amplitude = 0.5f;
    /// <summary>
    /// The 0.2 s length sets the waits below: 0.3 s or more is enough for a one-shot of it to end.
    /// </summary>
    static readonly AudioClip tone = AudioClip.Create("tone", Synth.Tone(Waveform.Sine, 0.2f, 441f, amplitude));

    /// <summary>
    /// The caller must dispose of the simulation. Nothing sounds until the test plays something,
    /// since playOnAwake is off.
    /// </summary>
    static (Simulation sim, AudioSource source) StartWithSource()
    {
        AudioSource source = null!;
        var sim = Simulation.Start(() =>
        {
            source = new Node("Speaker").AddComponent<AudioSource>();
            source.playOnAwake = false;
        });
        return (sim, source);
    }

    /// <summary>Sign changes of the output, which for a tone are twice its frequency per second.</summary>
    static int ZeroCrossings(float[] samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }

    [Fact]
    public void AOneShotPlaysOnceAtItsPeak()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        var mark = sim.Audio.Mark();
        source.PlayOneShot(tone);
        Assert.True(source.isPlaying);
        sim.Seconds(0.5f);

        Assert.Equal(amplitude, sim.Audio.PeakSince(mark), 1e-3f);
        float heard = 0.5f - sim.Audio.Latency / (float)Mixer.sampleRate;
        // The tone fills only 0.2 s of the window, and RMS spreads its power over all of it.
        // Leaving latency aside: 0.354 * √(0.2 / 0.5) = 0.224. An echo or a second pass would
        // raise it.
        float expectedRms = amplitude / MathF.Sqrt(2f) * MathF.Sqrt(0.2f / heard);
        Assert.Equal(expectedRms, sim.Audio.RmsSince(mark), 1e-3f);
        Assert.False(source.isPlaying);
        // Finished voices must be handed back, not just fall silent.
        Assert.Equal(0, Mixer.main.activeVoiceCount);

        var after = sim.Audio.Mark();
        sim.Seconds(0.2f);
        Assert.Equal(0f, sim.Audio.PeakSince(after));
    }

    /// <summary>
    /// Two copies at 0.3 add up to 0.6, which is below 0.8 and has to come through unchanged; two
    /// at 0.7 would reach 1.4 and have to be held between 0.8 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.7f, 1f)]
    public void OverlappingOneShotsAddUpUnderALimit(float each, float ceiling)
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        var clip = AudioClip.Create("loud", Synth.Tone(Waveform.Square, 0.2f, 441f, each));
        var mark = sim.Audio.Mark();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        sim.Seconds(0.3f);

        float peak = sim.Audio.PeakSince(mark);
        Assert.InRange(peak, MathF.Min(2 * each, 0.8f), ceiling + 1e-4f);
        if (2 * each <= 0.8f) Assert.Equal(2 * each, peak, 1e-4f);
        else Assert.True(peak < 1f);
    }

    [Fact]
    public void AOneShotPlaysOverTheAssignedClip()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = AudioClip.Create("hum", Synth.Tone(Waveform.Square, 0.1f, 100f, 0.2f));
        source.loop = true;
        source.Play();
        sim.Seconds(0.25f);

        var mark = sim.Audio.Mark();
        source.PlayOneShot(AudioClip.Create("click", Synth.Tone(Waveform.Square, 0.05f, 441f, 0.3f)));
        sim.Seconds(0.05f);
        // 0.2 + 0.3: the click is added to the hum instead of replacing it. The 0.05 s window
        // spans five cycles of the hum, so the two peaks have room to coincide.
        Assert.Equal(0.5f, sim.Audio.PeakSince(mark), 1e-4f);

        var after = sim.Audio.Mark();
        sim.Seconds(0.5f);
        Assert.Equal(0.2f, sim.Audio.PeakSince(after), 1e-4f);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void ALoopKeepsPlayingUntilItIsSwitchedOff()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = AudioClip.Create("short", Synth.Tone(Waveform.Sine, 0.1f, 441f, amplitude));
        source.loop = true;
        source.Play();
        sim.Seconds(2f);

        var mark = sim.Audio.Mark();
        sim.Seconds(1f);
        Assert.True(source.isPlaying);
        Assert.Equal(amplitude / MathF.Sqrt(2f), sim.Audio.RmsSince(mark), 1e-3f);
        // Two crossings per cycle make 882 in a full second, less the part lost to latency. A gap
        // or a repeated stretch at the loop point would shift the count.
        Assert.Equal(2 * 441 * (1f - sim.Audio.Latency / (float)Mixer.sampleRate), ZeroCrossings(sim.Audio.SamplesSince(mark)), 2f);

        // Switching the loop off lets the current pass run out; with a 0.1 s clip it is over
        // within the 0.2 s waited.
        source.loop = false;
        sim.Seconds(0.2f);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void PitchScalesTheFrequencyAndTheLength(float pitch)
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = AudioClip.Create("long", Synth.Tone(Waveform.Sine, 1f, 200f, amplitude));
        source.pitch = pitch;
        var mark = sim.Audio.Mark();
        source.Play();
        sim.Seconds(0.25f);

        float heard = 0.25f - sim.Audio.Latency / (float)Mixer.sampleRate;
        Assert.Equal(2 * 200 * pitch * heard, ZeroCrossings(sim.Audio.SamplesSince(mark)), 2f);
        // Brings the total to 0.05 s before the expected end, and the next wait to 0.05 s after
        // it. At pitch 2 the 1 s clip lasts 0.5 s: still playing at 0.45 s, finished at 0.55 s.
        sim.Seconds(1f / pitch - 0.25f - 0.05f);
        Assert.True(source.isPlaying);
        sim.Seconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void StopSilencesTheClipAndItsOneShots()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = tone;
        source.loop = true;
        source.Play();
        source.PlayOneShot(tone);
        sim.Seconds(0.1f);
        source.Stop();
        // isPlaying turns false with the call itself, while the fade-out is yet to sound.
        Assert.False(source.isPlaying);
        // What was playing fades out within the next frame, then nothing sounds.
        sim.Frames(1);

        var mark = sim.Audio.Mark();
        sim.Seconds(0.3f);
        Assert.Equal(0f, sim.Audio.PeakSince(mark));
        Assert.False(source.isPlaying);
        Assert.Equal(0, Mixer.main.activeVoiceCount);
    }

    [Fact]
    public void AnotherClipStopsTheAssignedOneButNotTheOneShots()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = tone;
        source.loop = true;
        source.Play();
        source.PlayOneShot(AudioClip.Create("quiet", Synth.Tone(Waveform.Square, 0.2f, 441f, 0.1f)));
        sim.Frames(1);
        // Taking the clip away is enough to stop it, without calling Stop.
        source.clip = null;
        // The assigned clip fades out over the next frame.
        sim.Frames(1);

        var mark = sim.Audio.Mark();
        sim.Frames(2);
        // Only the one-shot's 0.1 is left; any remainder of the 0.5 tone would lift the peak. The
        // window is kept to two frames so that the 0.2 s one-shot is still sounding.
        Assert.Equal(0.1f, sim.Audio.PeakSince(mark), 1e-4f);
        sim.Seconds(0.3f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The peak is 0.5 times the three factors: 0.5 * 0.5 * 0.5 * 0.5 = 0.0625. The last two rows
    /// show that the source's volume is held between 0 and 1, as 1.5 gives the full 0.5 and -0.2
    /// gives silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 0.4f, 1f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.0625f)]
    [InlineData(1.5f, 1f, 1f, 0.5f)]
    [InlineData(-0.2f, 1f, 1f, 0f)]
    public void VolumesMultiply(float volume, float volumeScale, float listener, float peak)
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        var clip = AudioClip.Create("flat", Synth.Tone(Waveform.Square, 0.2f, 441f, amplitude));
        source.volume = volume;
        AudioListener.volume = listener;
        var mark = sim.Audio.Mark();
        source.PlayOneShot(clip, volumeScale);
        sim.Seconds(0.3f);
        Assert.Equal(peak, sim.Audio.PeakSince(mark), 1e-4f);
    }

    /// <summary>
    /// Four ways for a source to stop being active, each applied to a loop that is already playing.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> silencers => new()
    {
        { "disabled", s => s.enabled = false },
        { "deactivated", s => s.node.SetActive(false) },
        { "parent deactivated", s => s.node.parent!.SetActive(false) },
        { "destroyed", s => Scene.Destroy(s.node) },
    };

    [Theory]
    [MemberData(nameof(silencers))]
    public void ASourceThatIsNotActiveAndEnabledIsSilent(string how, Action<AudioSource> silence)
    {
        AudioSource source = null!;
        using var sim = Simulation.Start(() =>
        {
            // The parent is there for the case that deactivates it and leaves the source's own
            // node alone.
            var parent = new Node("Car");
            var speaker = new Node("Speaker");
            speaker.SetParent(parent);
            source = speaker.AddComponent<AudioSource>();
        });
        source.clip = tone;
        source.loop = true;
        source.Play();
        sim.Frames(1);
        silence(source);
        // A destroyed node goes at the end of the frame; its fade-out sounds in the next.
        sim.Frames(2);

        var mark = sim.Audio.Mark();
        // Playing again must have no effect on a disabled or inactive source. A destroyed one is
        // left alone and only has to have fallen silent.
        if (how != "destroyed")
        {
            source.Play();
            source.PlayOneShot(tone);
        }
        sim.Seconds(0.3f);
        Assert.Equal(0f, sim.Audio.PeakSince(mark));
        Assert.False(source.isPlaying);
        Assert.Equal(0, Mixer.main.activeVoiceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheSourceWakes()
    {
        Node speaker = null!;
        AudioSource source = null!;
        using var sim = Simulation.Start(() =>
        {
            speaker = new Node("Speaker");
            // Deactivated before the source is added, so that it cannot wake, and so cannot play,
            // until the test activates it.
            speaker.SetActive(false);
            source = speaker.AddComponent<AudioSource>();
            source.clip = tone;
        });
        sim.Frames(1);
        Assert.False(source.isPlaying);

        speaker.SetActive(true);
        Assert.True(source.isPlaying);
        sim.Seconds(0.3f);
        Assert.False(source.isPlaying);

        // Off and on again with no frame between: the second waking has to start the clip again by
        // itself.
        speaker.SetActive(false);
        speaker.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void TheOldestVoiceGivesWayWhenAllAreBusy()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        // All 150 start before a frame runs, so none has ended by itself; with 96 voices, 54 must
        // give way.
        for (int i = 0; i < 150; i++) source.PlayOneShot(tone, 0.01f);
        Assert.Equal(96, Mixer.main.activeVoiceCount);
        sim.Seconds(0.3f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, Mixer.main.activeVoiceCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 24f)]
    public void HeadlessOutputKeepsPaceWithRealTime(float frameTime)
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        sim.FrameTime = frameTime;
        // With game time stopped the sound must still run on, paced by the frame length alone.
        Time.timeScale = 0f;
        var mark = sim.Audio.Mark();
        source.PlayOneShot(tone);
        // Three seconds are 180, 432 or 72 frames. A fraction of a sample dropped on each frame
        // would add up over these and exceed the tolerance of two samples.
        sim.Frames((int)MathF.Round(3f / frameTime));

        Assert.Equal(3 * Mixer.sampleRate - sim.Audio.Latency, sim.Audio.SamplesSince(mark).Length, 2f);
        Assert.Equal(amplitude, sim.Audio.PeakSince(mark), 1e-3f);
    }

    [Fact]
    public void EverySimulationStartsFromAFreshMixer()
    {
        var (first, source) = StartWithSource();
        // Disposed of with a loop still playing and the volume turned down, the two things that
        // could leak into the next simulation.
        using (first)
        {
            AudioListener.volume = 0.2f;
            source.clip = tone;
            source.loop = true;
            source.Play();
            first.Seconds(1f);
        }

        using var second = Simulation.Start(() => { });
        Assert.Equal(0, second.Audio.Mark());
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(0, Mixer.main.activeVoiceCount);
    }

    [Fact]
    public void PlayingFramesAllocateNothing()
    {
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = tone;
        source.loop = true;
        source.pitch = 1.3f;
        source.Play();
        // The first second is left out of the count, so that one-time allocations at the start do
        // not matter. In the measured second the 0.2 s tone at pitch 1.3 wraps about six times, so
        // looping is covered too.
        sim.Seconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        sim.Seconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The first second of <paramref name="clip"/> as the headless mix hears it.</summary>
    static float[] FirstSecond(AudioClip clip)
    {
        // A simulation of its own for each clip makes both recordings start from the same state,
        // so they can be compared sample by sample.
        var (sim, source) = StartWithSource();
        using var _ = sim;
        source.clip = clip;
        var mark = sim.Audio.Mark();
        source.Play();
        sim.Seconds(1f);
        return sim.Audio.SamplesSince(mark);
    }

    [Fact]
    public void HeadlessAStreamingClipSoundsAsIfItWereWrittenAhead()
    {
        var samples = Synth.Tone(Waveform.Sine, 1.5f, 441f, amplitude);
        var ahead = FirstSecond(AudioClip.Create("ahead", samples));
        int written = 0;
        // A writer held back until long after the mix first asks: the mix must wait for it.
        using var gate = new ManualResetEventSlim();
        // Fires once, after 100 ms of real time and on another thread; simulated time does not
        // drive it. The gate then stays open, so only the first block is held up.
        using var opens = new Timer(_ => gate.Set(), null, 100, Timeout.Infinite);
        var streamed = FirstSecond(AudioClip.Stream("slow", samples.Length, block =>
        {
            gate.Wait();
            // The writer is called block by block, and written carries the position from one call
            // to the next so that the blocks join up into the same tone.
            samples.AsSpan(written, block.Length).CopyTo(block);
            written += block.Length;
        }));

        // Makes sure that there is sound to compare, as two silent recordings would be equal as
        // well.
        Assert.Equal(amplitude / MathF.Sqrt(2f), Rms(ahead), 1e-2f);
        // Exact equality: a single sample of silence put in while waiting for the writer would
        // shift or change the rest.
        Assert.Equal(ahead, streamed);
    }

    static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var x in samples) sum += x * (double)x;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
