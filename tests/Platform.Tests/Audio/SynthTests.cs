/*
 * Checks the functions that generate, shape, filter and mix sample buffers, and the clip made from
 * one. Most tests build a buffer and reduce it to a few numbers with ZeroCrossings, Rms and Peak,
 * then compare these with values worked out from the requested length, frequency and level.
 * Buffers are at 44100 samples a second, so half a second is 22050.
 */
namespace LaneBus.Platform.Tests;

public class SynthTests
{
    static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }

    /// <summary>
    /// Sums in double so that rounding does not build up over thousands of samples. An empty span
    /// gives NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void EveryWaveHasItsLengthPeakAndFrequency(Waveform wave)
    {
        var samples = Synth.Tone(wave, 0.5f, 300f, 0.6f);
        Assert.Equal(22050, samples.Length);
        // A cycle is 147 samples, so the highest sample may miss the true top; a saw climbs 1.2 /
        // 147 = 0.008 a sample, within the tolerance.
        Assert.Equal(0.6f, Peak(samples), 0.01f);
        Assert.Equal(2 * 300 * 0.5f, ZeroCrossings(samples), 2f);
    }

    [Fact]
    public void ASweepGlidesFromOneFrequencyToTheOther()
    {
        var samples = Synth.Sweep(Waveform.Sine, 1f, 200f, 800f).AsSpan();
        int tenth = Synth.Samples(0.1f);
        // Sign changes over twice the seconds give the mean frequency of a slice. A linear glide
        // averages 230 and 770 Hz in these tenths, one by equal ratios about 214 and 747, so the
        // ranges admit both.
        Assert.InRange(ZeroCrossings(samples[..tenth]) / (2 * 0.1f), 200f, 230f);
        Assert.InRange(ZeroCrossings(samples[^tenth..]) / (2 * 0.1f), 740f, 800f);
    }

    /// <summary>
    /// Attack ends at 0.1 s and decay at 0.2 s; the level then holds until 0.5 s and falls to zero
    /// at 0.7 s. So 0.15 s is halfway from 1 to 0.5, and 0.6 s halfway from 0.5 to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(0.7f, 0f)]
    [InlineData(2f, 0f)]
    public void AnEnvelopeAttacksDecaysSustainsAndReleases(float t, float level)
    {
        var envelope = new Envelope(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(level, envelope.Level(t, held: 0.5f), 1e-4f);
    }

    [Fact]
    public void ShapingEndsTheReleaseWithTheBuffer()
    {
        var samples = Synth.Shape(Synth.Tone(Waveform.Square, 1f, 100f), new Envelope(0.01f, 0f, 1f, 0.5f));
        Assert.Equal(1f, Peak(samples.AsSpan(Synth.Samples(0.1f), Synth.Samples(0.3f))), 1e-3f);
        // The release takes the last 0.5 s of the buffer, so 0.75 s is halfway down.
        Assert.Equal(0.5f, MathF.Abs(samples[Synth.Samples(0.75f)]), 1e-2f);
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(10000f, false)]
    public void FiltersPassTheirSideOfTheCutoff(float frequency, bool isLow)
    {
        float rms = Rms(Synth.Tone(Waveform.Sine, 0.5f, frequency));
        // A fresh tone goes into each filter, so the result does not depend on whether a filter
        // writes into its input.
        float low = Rms(Synth.LowPass(Synth.Tone(Waveform.Sine, 0.5f, frequency), 1000f)) / rms;
        float high = Rms(Synth.HighPass(Synth.Tone(Waveform.Sine, 0.5f, frequency), 1000f)) / rms;
        Assert.True(isLow ? low > 0.9f && high < 0.15f : high > 0.9f && low < 0.15f, $"low pass keeps {low}, high pass {high}");
    }

    [Fact]
    public void NoiseRepeatsItsSeedAndSpreadsEvenly()
    {
        var a = Synth.Noise(1f, seed: 5);
        Assert.Equal(a, Synth.Noise(1f, seed: 5));
        Assert.NotEqual(a, Synth.Noise(1f, seed: 6));
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0f, a.Average(), 0.02f);
        // Values spread evenly over -1..1 have an RMS of 1 / sqrt(3), about 0.577.
        Assert.Equal(1f / MathF.Sqrt(3f), Rms(a), 0.01f);
        // Seed 0 must give noise as well, not a generator stuck at zero.
        Assert.NotEqual(Synth.Noise(0.1f, seed: 0), Synth.Silence(0.1f));
    }

    [Fact]
    public void NoiseFromSmallSeedsStartsAsRandomlyAsItGoesOn()
    {
        float sum = 0f;
        for (int seed = 1; seed <= 100; seed++) sum += new NoiseSource(seed).Next();
        // The mean of 100 even draws strays by about 0.06, so 0.2 leaves ample room while still
        // catching first values that lean one way.
        Assert.Equal(0f, sum / 100, 0.2f);
    }

    [Fact]
    public void MixingSumsPartsWhereTheyArePlaced()
    {
        var shortPart = new[] { 0.25f, 0.25f };
        var longPart = new[] { 0.5f, 0.5f, 0.5f, 0.5f };
        Assert.Equal(new[] { 0.75f, 0.75f, 0.5f, 0.5f }, Synth.Mix(shortPart, longPart));

        var track = Synth.Silence(3f / Mixer.sampleRate);
        // Starts at sample 1 of 3, so two of the four samples fit and the rest are cut off.
        Synth.Place(track, longPart, 1f / Mixer.sampleRate, gain: 2f);
        Assert.Equal(new[] { 0f, 1f, 1f }, track);
        // The largest magnitude, 0.4, becomes 1, so both samples are scaled by 2.5.
        Assert.Equal(new[] { -0.5f, 1f }, Synth.Normalize(new[] { -0.2f, 0.4f }, 1f));
    }

    [Fact]
    public void AClipKeepsItsOwnCopy()
    {
        var samples = Synth.Tone(Waveform.Sine, 0.25f, 441f, 0.5f);
        var clip = AudioClip.Create("beep", samples);
        samples[10] = 9f;

        Assert.Equal(("beep", 11025, 0.25f), (clip.name, clip.samples, clip.length));
        var copy = new float[20];
        Assert.Equal(20, clip.GetData(copy, 0));
        Assert.NotEqual(9f, copy[10]);
        // Only 5 of the 11025 samples are left from here, and the return value says how many were
        // copied.
        Assert.Equal(5, clip.GetData(copy, 11020));
        Assert.Equal(0, clip.GetData(copy, 11025));
    }
}
