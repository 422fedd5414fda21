namespace LaneBus.Platform;

/// <summary>A one-pole high-pass filter: thins out what lies below the cutoff by 6 dB per octave.</summary>
public struct HighPassFilter(float cutoff)
{
    readonly float coefficient = 1f / (1f + MathF.Tau * cutoff / Mixer.sampleRate);
    float previousInput, state;

    public float Process(float x)
    {
        state = coefficient * (state + x - previousInput);
        previousInput = x;
        return state;
    }
}
