namespace LaneBus.Platform;

/// <summary>
/// A bus compressor: above its threshold it turns the level down by its ratio, following the level
/// quickly as it rises and slowly as it falls, so that a mix sits together instead of jumping.
/// </summary>
public sealed class Compressor
{
    readonly float threshold, slope, attack, release, makeUp;
    float envelope;

    /// <param name="thresholdDb">The level, in dB below full scale, above which it acts.</param>
    /// <param name="ratio">How many dB in above the threshold make one dB out.</param>
    /// <param name="attackSeconds">How fast it follows a rising level.</param>
    /// <param name="releaseSeconds">How fast it lets go as the level falls.</param>
    /// <param name="makeUpDb">A gain after it, to win back what it took.</param>
    public Compressor(float thresholdDb, float ratio, float attackSeconds, float releaseSeconds, float makeUpDb)
    {
        threshold = thresholdDb;
        slope = 1f - 1f / ratio;
        attack = 1f - MathF.Exp(-1f / (attackSeconds * Mixer.sampleRate));
        release = 1f - MathF.Exp(-1f / (releaseSeconds * Mixer.sampleRate));
        makeUp = MathF.Pow(10f, makeUpDb / 20f);
    }

    public void Process(Span<float> samples)
    {
        for (int n = 0; n < samples.Length; n++)
        {
            float level = MathF.Abs(samples[n]);
            envelope += (level > envelope ? attack : release) * (level - envelope);
            float over = 20f * MathF.Log10(MathF.Max(envelope, 1e-6f)) - threshold;
            float gain = over > 0f ? MathF.Pow(10f, -slope * over / 20f) : 1f;
            samples[n] *= gain * makeUp;
        }
    }
}
