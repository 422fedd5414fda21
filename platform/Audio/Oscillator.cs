namespace LaneBus.Platform;

/// <summary>A periodic wave read one sample at a time; the frequency may change at every sample.</summary>
public struct Oscillator(Waveform wave)
{
    /// <summary>Where in the cycle the next sample lies, in [0, 1).</summary>
    double phase;

    public Waveform wave { get; } = wave;

    /// <summary>The next sample in [−1, 1]. Sine and triangle start at 0 rising, the square high, the saw low.</summary>
    public float Next(float frequency)
    {
        float p = (float)phase;
        phase += frequency / (double)Mixer.sampleRate;
        phase -= Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * p),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            _ => Triangle(p),
        };
    }

    static float Triangle(float p)
    {
        float q = p - 0.25f;
        q -= MathF.Floor(q);
        return 4f * MathF.Abs(q - 0.5f) - 1f;
    }
}
