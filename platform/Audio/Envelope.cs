namespace LaneBus.Platform;

/// <summary>An attack–decay–sustain–release loudness curve, times in seconds, levels in [0, 1].</summary>
public readonly struct Envelope(float attack, float decay, float sustain, float release)
{
    public float attack { get; } = attack;
    public float decay { get; } = decay;
    public float sustain { get; } = sustain;
    public float release { get; } = release;

    /// <summary>The level <paramref name="t"/> seconds into a note released after <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return HeldLevel(t);
        if (release <= 0f) return 0f;
        return HeldLevel(held) * MathF.Max(0f, 1f - (t - held) / release);
    }

    float HeldLevel(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f - (1f - sustain) * (t / decay);
        return sustain;
    }
}
