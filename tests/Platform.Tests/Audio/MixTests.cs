/*
 * Measures what the mixer puts out for panning, distance, Doppler, limiting, volume fades, voice
 * caps and ducking. A typical test starts its own simulation, plays a synthetic clip, takes a
 * mark, steps simulated time and analyses the samples since that mark. StartInSpace sets up the
 * listener and a looping spatial source for the tests about position, while Rms, Decibels and
 * ZeroCrossings turn samples into level, balance and frequency. The signals are chosen so that the
 * right answer can be worked out by hand. Time has to be stepped between mark and reading, because
 * sound is only produced as frames run.
 */
using System.Numerics;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

/// <summary>The stereo mix: space, the limiter, the volumes and the voice cap, heard through the mixer's own output.</summary>
public class MixTests
{
    const float amplitude = 0.5f;
    /// <summary>
    /// One second at 441 Hz holds exactly 441 cycles, so the loop joins without a seam that would
    /// disturb level or frequency.
    /// </summary>
    static readonly AudioClip hum = AudioClip.Create("hum", Synth.Tone(Waveform.Sine, 1f, 441f, amplitude));

    /// <summary>A main camera at the origin looking along +z, and a spatial source playing the hum in a loop at <paramref name="at"/>.</summary>
    static (Simulation sim, AudioSource source) StartInSpace(Vector3 at)
    {
        // The caller owns the returned simulation and must dispose of it. Play is called by hand
        // because playOnAwake is off, and the two frames put the start of the sound before any
        // mark the test takes.
        AudioSource source = null!;
        var sim = Simulation.Start(() =>
        {
            new Node("Eye") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
            var speaker = new Node("Speaker") { position = at };
            source = speaker.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.spatialBlend = 1f;
            source.clip = hum;
            source.loop = true;
        });
        source.Play();
        sim.Frames(2);
        return (sim, source);
    }

    /// <summary>
    /// The sum is kept in double so that thousands of small squares do not lose precision. A sine
    /// of amplitude 0.5 gives 0.5 / √2 = 0.354; an empty array gives NaN.
    /// </summary>
    static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// A zero sample counts as positive, so touching zero from above is no crossing. A tone gives
    /// two crossings per cycle.
    /// </summary>
    static int ZeroCrossings(float[] samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }

    /// <summary>
    /// In each row the squares of the two ear gains add up to 2 (1.3968² + 0.2212² = 2.00, as 1 +
    /// 1), so panning must shift power between the ears without changing the total.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1.3968f, 0.2212f)]
    [InlineData(10f, 0.2212f, 1.3968f)]
    [InlineData(0f, 1f, 1f)]
    public void ASourceIsLouderInTheEarOnItsSide(float x, float left, float right)
    {
        // Ten metres off: attenuated alike in both ears, so only the pan tells them apart.
        var at = x == 0f ? new Vector3(0f, 0f, 10f) : new Vector3(x, 0f, 0f);
        var (sim, _) = StartInSpace(at);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes of the simulation at the end of the test.
        using var _ = sim;
        var mark = sim.Audio.Mark();
        sim.Seconds(0.3f);
        var (l, r) = sim.Audio.ChannelsSince(mark);
        float gain = Mixer.Attenuation(10f, 3f, 60f) * amplitude / MathF.Sqrt(2f);
        Assert.Equal(left * gain, Rms(l), 2e-3f);
        Assert.Equal(right * gain, Rms(r), 2e-3f);
    }

    /// <summary>
    /// Positive when a is the louder: twice the level is about 6 dB, ten times is 20 dB.
    /// </summary>
    static float Decibels(float[] a, float[] b) => 20f * MathF.Log10(Rms(a) / Rms(b));

    [Theory]
    [InlineData(8f, 0f, 0f)]
    [InlineData(8f, 8f, 0f)]
    [InlineData(8f, -8f, 0f)]
    [InlineData(8f, 0f, -12f)]
    public void ASourceEightMetresToOneSideIsAtLeastSixDecibelsLouderThere(float side, float ahead, float up)
    {
        // Both sides are tried, so a pan that is right only for one ear fails.
        foreach (float x in new[] { -side, side })
        {
            var (sim, _) = StartInSpace(new Vector3(x, up, ahead));
            using var _ = sim;
            var mark = sim.Audio.Mark();
            sim.Seconds(0.3f);
            var (l, r) = sim.Audio.ChannelsSince(mark);
            float louderOnItsSide = x < 0f ? Decibels(l, r) : Decibels(r, l);
            Assert.True(louderOnItsSide >= 6f, $"at x {x} only {louderOnItsSide:F1} dB louder on its side");
        }
    }

    [Fact]
    public void ACarPassingFromRightToLeftMovesThroughTheCentre()
    {
        var (sim, source) = StartInSpace(new Vector3(30f, 0f, 6f));
        using var _ = sim;
        // Raises the far distance from the 60 m at which a source otherwise falls silent, so that
        // both ears have enough signal for a ratio over the whole drive.
        source.maxDistance = 100f;
        // Six windows of 0.5 s while it drives 60 m at 20 m/s: right of the ear, ahead of it, then left.
        var balance = new float[6];
        for (int w = 0; w < balance.Length; w++)
        {
            var mark = sim.Audio.Mark();
            for (int f = 0; f < 30; f++)
            {
                // Each window covers 10 m: x goes from 30 to 20 in the first, from 10 to 0 in the
                // third and from 0 to -10 in the fourth.
                source.node.position -= new Vector3(20f * sim.FrameTime, 0f, 0f);
                sim.Frames(1);
            }
            var (l, r) = sim.Audio.ChannelsSince(mark);
            balance[w] = Decibels(r, l);
        }
        Assert.True(balance[0] > 6f, $"starts at {balance[0]:F1} dB to the right");
        for (int w = 1; w < balance.Length; w++) Assert.True(balance[w] < balance[w - 1], $"the balance stands still at window {w}: {string.Join(", ", balance)}");
        // Windows 2 and 3 mirror each other about the listener, so their balances should cancel
        // out when averaged.
        Assert.True(MathF.Abs(0.5f * (balance[2] + balance[3])) < 1.5f, $"passes off centre: {string.Join(", ", balance)}");
        Assert.True(balance[^1] < -6f, $"ends at {balance[^1]:F1} dB");
    }

    [Fact]
    public void AFarSourceLosesItsTopMoreThanItsBody()
    {
        var hiss = AudioClip.Create("hiss", Synth.Noise(1f, 5));
        // Runs a whole simulation per distance and disposes of it before returning, so the near
        // and far measurements never overlap.
        float Brightness(float distance)
        {
            AudioSource source = null!;
            using var sim = Simulation.Start(() =>
            {
                new Node("Eye") { tag = Camera.mainCameraTag }.AddComponent<Camera>();
                source = new Node("Speaker") { position = new Vector3(0f, 0f, distance) }.AddComponent<AudioSource>();
                source.playOnAwake = false;
                source.spatialBlend = 1f;
                source.clip = hiss;
                source.loop = true;
            });
            source.Play();
            sim.Frames(2);
            var mark = sim.Audio.Mark();
            sim.Seconds(0.5f);
            var heard = sim.Audio.SamplesSince(mark);
            // The share of the power in the sample-to-sample difference: high for a bright sound.
            double edge = 0, body = 0;
            for (int i = 1; i < heard.Length; i++)
            {
                edge += (heard[i] - heard[i - 1]) * (double)(heard[i] - heard[i - 1]);
                body += heard[i] * (double)heard[i];
            }
            // Dividing by the signal's own power cancels the volume lost with distance, leaving
            // only the change in tone colour.
            return (float)(edge / body);
        }
        float near = Brightness(2f), far = Brightness(40f);
        // Neighbouring samples of white noise are unrelated, so their difference has twice the
        // power of the noise itself: 2 means nothing has been filtered at 2 m.
        Assert.Equal(2f, near, 0.2f);
        Assert.True(far < 0.5f * near, $"as bright at 40 m ({far:F2}) as at 2 m ({near:F2})");
    }

    /// <summary>
    /// A tenth of the amplitude lowers the reading by 20. The -20.22 comes from overlapping 400 ms
    /// blocks taken every 100 ms, as in BS.1770: 27 lie wholly in the 3 s tone and three more hold
    /// 3/4, 1/2 and 1/4 of it, so the mean is 28.5 / 30 = 0.95 of the power, or -0.22 dB.
    /// </summary>
    [Theory]
    [InlineData(997f, 0.1f, 0f, -20f)]
    [InlineData(997f, 0.1f, 3f, -20.22f)]
    [InlineData(997f, 0.01f, 0f, -40f)]
    [InlineData(40f, 0.1f, 0f, -26.25f)]
    public void TheLoudnessMeterReadsAsABroadcastMeterDoes(float frequency, float amplitude, float silence, float lufs)
    {
        // A flat tone in both ears; the silence after it is gated out but for the blocks that straddle
        // the tone's end, and the ear hears little of a low hum.
        var tone = AudioClip.Create("tone", Synth.Tone(Waveform.Sine, 3f, frequency, amplitude));
        AudioSource source = null!;
        using var sim = Simulation.Start(() =>
        {
            source = new Node("Speaker").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = tone;
        });
        var mark = sim.Audio.Mark();
        source.Play();
        sim.Seconds(3f + silence);
        Assert.Equal(lufs, sim.Audio.LoudnessSince(mark), 0.05f);
    }

    /// <summary>
    /// Full level up to 3 m and nothing from 60 m on. At 6 m the expected RMS is 0.4986 * 0.5 / √2
    /// = 0.176.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(6f, 0.4986f)]
    [InlineData(30f, 0.0750f)]
    [InlineData(60f, 0f)]
    [InlineData(80f, 0f)]
    public void ASourceFadesFromAFewMetresAndIsGoneAtItsFarDistance(float distance, float gain)
    {
        var (sim, _) = StartInSpace(new Vector3(0f, 0f, distance));
        using var _ = sim;
        var mark = sim.Audio.Mark();
        sim.Seconds(0.3f);
        Assert.Equal(gain * amplitude / MathF.Sqrt(2f), sim.Audio.RmsSince(mark), 1e-3f);
    }

    [Theory]
    [InlineData(-30f, true)]
    [InlineData(30f, false)]
    public void ASourceComingCloserSoundsHigherAndOneGoingAwayLower(float speed, bool higher)
    {
        var (sim, source) = StartInSpace(new Vector3(0f, 0f, 40f));
        using var _ = sim;
        source.dopplerLevel = 1f;
        // Fifty frames at 30 m/s carry the receding source 25 m, from 40 to 65 m, which would be
        // out of hearing at the usual 60 m.
        source.maxDistance = 1000f;
        // These frames go unmeasured, to let the pitch settle after the source starts moving.
        for (int f = 0; f < 20; f++)
        {
            source.node.position += new Vector3(0f, 0f, speed * sim.FrameTime);
            sim.Frames(1);
        }
        var mark = sim.Audio.Mark();
        for (int f = 0; f < 30; f++)
        {
            source.node.position += new Vector3(0f, 0f, speed * sim.FrameTime);
            sim.Frames(1);
        }
        // The samples after a mark fall short of the stepped time by the mixer's latency, so the
        // frequency is taken over the shorter span.
        float heard = 30 * sim.FrameTime - sim.Audio.Latency / (float)Mixer.sampleRate;
        float frequency = ZeroCrossings(sim.Audio.SamplesSince(mark)) / 2f / heard;
        // The Doppler formula for a still listener and sound at 343 m/s: 441 * 343 / 313 = 483 Hz
        // when approaching at 30 m/s, 441 * 343 / 373 = 406 Hz when receding.
        float expected = 441f * 343f / (343f + speed);
        Assert.Equal(higher, frequency > 441f * 1.05f);
        Assert.Equal(expected, frequency, expected * 0.02f);
    }

    [Fact]
    public void TheLimiterHoldsTheCeilingAndLetsGoWithoutAClick()
    {
        AudioSource source = null!;
        using var sim = Simulation.Start(() => source = new Node("Speaker").AddComponent<AudioSource>());
        var loud = AudioClip.Create("loud", Synth.Tone(Waveform.Square, 0.3f, 110f, 0.8f));
        var mark = sim.Audio.Mark();
        // Four copies in step would add up to 4 * 0.8 = 3.2, far over the ceiling. The peak must
        // end just below it, neither above nor squashed by more than 0.02.
        for (int i = 0; i < 4; i++) source.PlayOneShot(loud);
        sim.Seconds(0.3f);
        float peak = sim.Audio.PeakSince(mark);
        Assert.InRange(peak, sim.Audio.Ceiling - 0.02f, sim.Audio.Ceiling);

        // Soon after the burst the gain is back at unity: a quiet tone plays exactly.
        sim.Seconds(1.5f);
        mark = sim.Audio.Mark();
        source.PlayOneShot(AudioClip.Create("quiet", Synth.Tone(Waveform.Square, 0.2f, 441f, 0.3f)));
        sim.Seconds(0.1f);
        Assert.Equal(0.3f, sim.Audio.PeakSince(mark), 1e-5f);
    }

    /// <summary>
    /// Actions rather than settings, because each has to run against the mixer of the simulation
    /// its test has started.
    /// </summary>
    public static TheoryData<string, Action> silencers => new()
    {
        { "master at 0", () => AudioListener.volume = 0f },
        { "muted", () => AudioListener.muted = true },
        { "its category at 0", () => AudioListener.SetCategoryVolume(AudioCategory.Music, 0f) },
        { "its category faded out", () => Mixer.main.Fade(AudioCategory.Music, 0f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(silencers))]
    public void ASilencedMixIsExactlyZeroAndGetsThereWithoutAJump(string how, Action silence)
    {
        AudioSource source = null!;
        using var sim = Simulation.Start(() =>
        {
            source = new Node("Speaker").AddComponent<AudioSource>();
            source.category = AudioCategory.Music;
            // A constant level, so that any step in the output is the volume's.
            source.clip = AudioClip.Create("level", Enumerable.Repeat(amplitude, 4410).ToArray());
            source.loop = true;
        });
        sim.Seconds(0.2f);
        var mark = sim.Audio.Mark();
        silence();
        sim.Seconds(0.2f);
        var glide = sim.Audio.SamplesSince(mark);
        float biggestStep = 0f;
        for (int i = 1; i < glide.Length; i++) biggestStep = MathF.Max(biggestStep, MathF.Abs(glide[i] - glide[i - 1]));
        // A step below 0.005 means that the way from 0.5 down to 0 takes more than 100 samples,
        // too gradual for a click.
        Assert.True(biggestStep < amplitude / 100f, $"{how}: the volume jumps by {biggestStep}");

        mark = sim.Audio.Mark();
        sim.Seconds(0.5f);
        Assert.All(sim.Audio.SamplesSince(mark), s => Assert.Equal(0f, s));
        // Silence comes from the volume alone: the voice runs on, so turning the sound up again
        // finds it still playing.
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void OneClipSoundsAtMostItsShareOfVoicesAndAnEchoInStepIsNotDoubled()
    {
        AudioSource source = null!;
        using var sim = Simulation.Start(() => source = new Node("Speaker").AddComponent<AudioSource>());
        source.voicesPerClip = 3;
        var tick = AudioClip.Create("tick", Synth.Tone(Waveform.Square, 0.3f, 441f, 0.2f));
        var other = AudioClip.Create("other", Synth.Tone(Waveform.Square, 1f, 441f, 0.1f));
        source.PlayOneShot(other);
        // A tick of 0.3 s started every 0.05 s would have about six overlapping; the cap holds
        // them at three, and the other clip makes four.
        for (int i = 0; i < 10; i++)
        {
            source.PlayOneShot(tick);
            sim.Seconds(0.05f);
            Assert.InRange(Mixer.main.activeVoiceCount, 1, 4);
        }
        // The other clip has a share of its own; the newest ticks took over from the oldest.
        Assert.Equal(4, Mixer.main.activeVoiceCount);

        sim.Seconds(1.5f);
        var mark = sim.Audio.Mark();
        source.PlayOneShot(tick);
        // The same clip at the same moment: added together they would peak at 0.2 + 0.1 = 0.3, so
        // a peak of 0.2 shows that the weaker echo is left out.
        source.PlayOneShot(tick, 0.5f);
        sim.Seconds(0.1f);
        Assert.Equal(0.2f, sim.Audio.PeakSince(mark), 1e-4f);
    }

    [Fact]
    public void ADuckDipsACategoryForAMomentAndLetsItBackUp()
    {
        AudioSource source = null!;
        using var sim = Simulation.Start(() =>
        {
            source = new Node("Speaker").AddComponent<AudioSource>();
            source.category = AudioCategory.Ambiance;
            source.clip = hum;
            source.loop = true;
        });
        sim.Seconds(0.2f);
        Mixer.main.Duck(AudioCategory.Ambiance, 0.25f, 0.5f);
        sim.Seconds(0.1f);
        // Listens from 0.1 to 0.4 s after the call, once the dip is reached and before its 0.5 s
        // are over.
        var mark = sim.Audio.Mark();
        sim.Seconds(0.3f);
        Assert.Equal(0.25f * amplitude, sim.Audio.PeakSince(mark), 2e-3f);
        sim.Seconds(1f);
        mark = sim.Audio.Mark();
        sim.Seconds(0.2f);
        Assert.Equal(amplitude, sim.Audio.PeakSince(mark), 1e-3f);
    }

    [Fact]
    public void FramesInSpaceAllocateNothing()
    {
        var (sim, source) = StartInSpace(new Vector3(5f, 0f, 20f));
        using var _ = sim;
        source.dopplerLevel = 0.5f;
        // Adds a second, pitched voice, which ends during the measured second (1 / 1.2 = 0.83 s
        // long), so the end of a voice is covered as well.
        source.PlayOneShot(hum, 1f, 1.2f);
        sim.Seconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++)
        {
            // Sixty steps bring the source from z = 20 to z = 2, so pan, distance and Doppler
            // change on each frame.
            source.node.position += new Vector3(0f, 0f, -0.3f);
            sim.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
