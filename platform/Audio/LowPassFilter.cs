namespace LaneBus.Platform;

/// <summary>A one-pole low-pass filter: softens what lies above the cutoff by 6 dB per octave.</summary>
public struct LowPassFilter(float cutoff)
{
    readonly float coefficient = 1f - MathF.Exp(-MathF.Tau * cutoff / Mixer.sampleRate);
    float state;

    public float Process(float x)
    {
        state += coefficient * (x - state);
        return state;
    }
}
