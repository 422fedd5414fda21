namespace LaneBus.Platform;

/// <summary>
/// A look-ahead peak limiter for the stereo master: it sees each peak <see cref="lookAhead"/>
/// samples before it is heard, lowers the gain smoothly in time to meet it at the ceiling, and lets
/// it back up slowly. Below the ceiling the signal passes untouched, only delayed.
/// </summary>
sealed class Limiter
{
    /// <summary>−1 dBFS: the loudest any sample leaves the mixer.</summary>
    public const float ceiling = 0.891f;
    /// <summary>About 6 ms: long enough to bend into a peak without a click, too short to hear as lag.</summary>
    public const int lookAhead = 256;
    /// <summary>The output lags the input by this many samples.</summary>
    public const int latency = lookAhead - 1;
    /// <summary>The time constant of the gain's return to unity, in seconds.</summary>
    const float release = 0.15f;

    // Doubles: a float's last bit near 1 is coarser than a step of this slow release.
    static readonly double releaseStep = 1 - Math.Exp(-1.0 / (release * Mixer.sampleRate));

    readonly float[] delayedLeft = new float[lookAhead];
    readonly float[] delayedRight = new float[lookAhead];
    // The smallest gain any sample in the window asks for, as a queue of rising minima.
    readonly float[] minima = new float[lookAhead];
    readonly long[] minimaAt = new long[lookAhead];
    int minimaHead, minimaCount;
    // The envelope's last lookAhead values and their sum, for the smoothing average.
    readonly double[] envelopes = new double[lookAhead];
    double envelopeSum = lookAhead;
    double envelope = 1;
    long count;

    public Limiter() => Reset();

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> interleaved)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            float left = interleaved[i], right = interleaved[i + 1];
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            PushMinimum(peak > ceiling ? ceiling / peak : 1f);
            float wanted = minima[minimaHead];
            envelope = wanted < envelope ? wanted : envelope + (wanted - envelope) * releaseStep;
            if (envelope > 0.99999) envelope = 1;

            int slot = (int)(count % lookAhead);
            envelopeSum += envelope - envelopes[slot];
            envelopes[slot] = envelope;
            float gain = (float)(envelopeSum / lookAhead);
            if (gain > 0.99999f) gain = 1f;

            // The slot now leaving the delay line entered it lookAhead − 1 samples ago.
            int oldest = (int)((count + 1) % lookAhead);
            interleaved[i] = delayedLeft[oldest] * gain;
            interleaved[i + 1] = delayedRight[oldest] * gain;
            delayedLeft[slot] = left;
            delayedRight[slot] = right;
            count++;
        }
    }

    void PushMinimum(float value)
    {
        if (minimaCount > 0 && minimaAt[minimaHead] <= count - lookAhead)
        {
            minimaHead = (minimaHead + 1) % lookAhead;
            minimaCount--;
        }
        while (minimaCount > 0 && minima[(minimaHead + minimaCount - 1) % lookAhead] >= value) minimaCount--;
        int tail = (minimaHead + minimaCount) % lookAhead;
        minima[tail] = value;
        minimaAt[tail] = count;
        minimaCount++;
    }

    public void Reset()
    {
        Array.Clear(delayedLeft);
        Array.Clear(delayedRight);
        Array.Fill(envelopes, 1.0);
        envelopeSum = lookAhead;
        envelope = 1;
        minimaHead = minimaCount = 0;
        count = 0;
    }
}
