/*
 * Measures the game's clips as plain sample arrays, without starting a simulation. Most tests look
 * a clip up by name with Named and pass it through SamplesOf, which copies the samples out and
 * rejects a wrong length, NaN or an implausible peak before the test's own check runs. Those
 * checks cover silent edges for one-shots, an even seam for loops, and the balance of two
 * frequencies for the horn and the coin. The loudness test reads its samples directly, so it
 * checks level only.
 */
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories carry property names and the clip is
    /// fetched here by reflection. Only a public property is found; writing the names with nameof
    /// turns a renamed one into a compile error instead of a null at run time.
    /// </summary>
    static AudioClip Named(string name) => (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;

    /// <summary>
    /// Asserts as well as reads: a caller gets samples only if the length in seconds, the absence
    /// of NaN and the peak have all passed.
    /// </summary>
    static float[] SamplesOf(AudioClip clip, float shortest, float longest)
    {
        Assert.InRange(clip.length, shortest, longest);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        float peak = 0f;
        foreach (var s in samples)
        {
            // Tested before the peak is taken, because MathF.Max carries NaN through and the range
            // check would then fail without naming the clip.
            Assert.False(float.IsNaN(s), $"{clip} holds NaN");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // Levelled by loudness, the quietest clips peak far below full scale, but none is near silent.
        Assert.InRange(peak, 0.03f, 1f);
        return samples;
    }

    /// <summary>Silence lies before and after a one-shot, so a sound that does not start and end near it clicks.</summary>
    static void AssertFadesInAndOut(float[] samples)
    {
        // 0.01 of full scale is 40 dB down. Just the outermost samples are looked at, so a fade's
        // shape is not tested here.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
    }

    [Theory]
    [InlineData(nameof(GameSounds.levelCompleted), 1.2f, 1.8f)]
    [InlineData(nameof(GameSounds.levelFailed), 1.2f, 1.8f)]
    [InlineData(nameof(GameSounds.crash), 0.8f, 1.2f)]
    [InlineData(nameof(GameSounds.hint), 0.3f, 1f)]
    [InlineData(nameof(GameSounds.click), 0.01f, 0.1f)]
    [InlineData(nameof(GameSounds.coin), 0.2f, 0.35f)]
    [InlineData(nameof(GameSounds.doorOpenClose), 0.6f, 1.5f)]
    [InlineData(nameof(GameSounds.reverseGear), 0.5f, 1.2f)]
    [InlineData(nameof(GameSounds.policeRadio), 1.7f, 2.3f)]
    [InlineData(nameof(GameSounds.horn), 0.6f, 1f)]
    [InlineData(nameof(GameSounds.forwardGearShift), 0.2f, 0.8f)]
    [InlineData(nameof(GameSounds.reverseGearShift), 0.2f, 0.8f)]
    [InlineData(nameof(GameSounds.carPass), 0.4f, 0.7f)]
    [InlineData(nameof(GameSounds.angryCrowdAmbiance), 2.5f, 3.5f)]
    [InlineData(nameof(GameSounds.carHorn), 0.2f, 0.6f)]
    [InlineData(nameof(GameSounds.policeSiren), 2.5f, 3.5f)]
    [InlineData(nameof(GameSounds.ambulanceSiren), 2.5f, 3.5f)]
    [InlineData(nameof(GameSounds.fireTruckSiren), 2.5f, 3.5f)]
    [InlineData(nameof(GameSounds.carCrashResponse), 0.6f, 1.5f)]
    [InlineData(nameof(GameSounds.hop), 0.4f, 0.7f)]
    [InlineData(nameof(GameSounds.landing), 0.2f, 0.5f)]
    public void AOneShotIsCleanAndFadesInAndOut(string name, float shortest, float longest)
    {
        var clip = Named(name);
        // A second read must give the same instance, which a property building a clip on each read
        // would fail. Other tests rely on this when they compare clips by reference.
        Assert.Same(clip, Named(name));
        AssertFadesInAndOut(SamplesOf(clip, shortest, longest));
    }

    [Fact]
    public void TheBusHasAFewCleanRandomSounds()
    {
        Assert.InRange(GameSounds.busSounds.Length, 3, 4);
        foreach (var clip in GameSounds.busSounds) AssertFadesInAndOut(SamplesOf(clip, 0.3f, 3f));
    }

    [Theory]
    [InlineData(nameof(GameSounds.busInteriorAmbiance), 4f, 6f)]
    [InlineData(nameof(GameSounds.engineLoop), 0.8f, 1.2f)]
    [InlineData(nameof(GameSounds.busEngineLoop), 1.7f, 2.3f)]
    [InlineData(nameof(GameSounds.busIdleLoop), 1.7f, 2.3f)]
    [InlineData(nameof(GameSounds.busLoadLoop), 1.7f, 2.3f)]
    [InlineData(nameof(GameSounds.menuMusic), 135.5f, 135.8f)]
    [InlineData(nameof(GameSounds.shopMusic), 133.2f, 133.5f)]
    [InlineData(nameof(GameSounds.dayMusic), 131.5f, 131.7f)]
    [InlineData(nameof(GameSounds.sunsetMusic), 128.5f, 128.7f)]
    [InlineData(nameof(GameSounds.nightMusic), 143.9f, 144.1f)]
    [InlineData(nameof(GameSounds.resultsMusic), 25.2f, 25.3f)]
    [InlineData(nameof(GameSounds.downtownBed), 13.9f, 14.1f)]
    [InlineData(nameof(GameSounds.harbourBed), 13.9f, 14.1f)]
    [InlineData(nameof(GameSounds.suburbsBed), 13.9f, 14.1f)]
    [InlineData(nameof(GameSounds.windLoop), 5.9f, 6.1f)]
    [InlineData(nameof(GameSounds.tyreLoop), 5.9f, 6.1f)]
    public void ALoopRunsOnFromItsEndIntoItsStart(string name, float shortest, float longest)
    {
        var samples = SamplesOf(Named(name), shortest, longest);
        double steps = 0;
        for (int i = 1; i < samples.Length; i++) steps += MathF.Abs(samples[i] - samples[i - 1]);
        // The seam is judged against the clip's own mean step between neighbours, as a noisy loop
        // may jump further than a smooth one. For samples 0, 0.1, 0.2, 0.1 the mean step is 0.1,
        // so the seam may be up to 0.4, and it is 0.1.
        float ordinaryStep = (float)(steps / (samples.Length - 1));
        Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, 4f * ordinaryStep);
    }

    /// <summary>The power of one frequency in the samples (Goertzel).</summary>
    static double PowerAt(float[] samples, float frequency)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / Mixer.sampleRate);
        double previous = 0, current = 0;
        foreach (var s in samples) (previous, current) = (current, s + coefficient * current - previous);
        // Not divided by the sample count, so the result grows with the clip's length and is fit
        // only for comparing frequencies within one clip.
        return current * current + previous * previous - coefficient * current * previous;
    }

    [Fact]
    public void TheHornSitsInTheLowMidsAndTheCoinUpHigh()
    {
        var horn = SamplesOf(GameSounds.horn, 0f, 10f);
        var coin = SamplesOf(GameSounds.coin, 0f, 10f);
        // A hundredfold power is 20 dB. The wide length range above leaves durations to the
        // one-shot theory.
        Assert.True(PowerAt(horn, 220f) > 100 * PowerAt(horn, 2000f));
        Assert.True(PowerAt(coin, 1319f) > 100 * PowerAt(coin, 220f));
    }

    [Theory]
    [InlineData(nameof(GameSounds.crash), 13f)]
    [InlineData(nameof(GameSounds.coin), -5f)]
    [InlineData(nameof(GameSounds.hint), -4f)]
    [InlineData(nameof(GameSounds.horn), 5f)]
    [InlineData(nameof(GameSounds.busInteriorAmbiance), -5f)]
    [InlineData(nameof(GameSounds.dayMusic), 3.5f)]
    [InlineData(nameof(GameSounds.menuMusic), 8.5f)]
    [InlineData(nameof(GameSounds.countTick), -6f)]
    public void ClipsAreLevelledByLoudnessAroundTheEffects(string name, float overEffects)
    {
        // Each sits where its category and its trim put it; the crash far above everything.
        const float effects = -25f;
        var clip = Named(name);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        // The third argument is a tolerance: the crash is expected at -25 + 13 = -12, so anything
        // from -13.5 to -10.5 passes.
        Assert.Equal(effects + overEffects, SoundKit.Loudness(samples), 1.5f);
    }
}
