namespace LaneBus.Platform;

/// <summary>White noise from its own seed, so a synthesised clip sounds the same whatever the game's random draws.</summary>
public struct NoiseSource(int seed)
{
    uint state = Scramble((uint)seed);

    /// <summary>The next sample, uniform in [−1, 1).</summary>
    public float Next()
    {
        // xorshift never leaves the all-zero state, so seed 0 (or a default struct) starts elsewhere.
        if (state == 0) state = 0x9E3779B9u;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Spreads the bits of a seed: xorshift from a small state starts near −1 for several draws.</summary>
    static uint Scramble(uint x)
    {
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        x *= 0xC2B2AE35u;
        return x ^ (x >> 16);
    }
}
