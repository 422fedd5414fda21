namespace LaneBus.Platform;

/// <summary>A one-pole high-pass filter: what the matching low-pass takes out, it keeps.</summary>
public struct HighPassFilter(float cutoff)
{
    LowPassFilter low = new(cutoff);

    public float Process(float x) => x - low.Process(x);
}
