using LaneBus.Platform;

namespace LaneBus.Game.Sounds;

/// <summary>
/// A state-variable filter: a resonant low-pass and a band-pass around one centre that may be retuned
/// between samples, for formants, sweeps and the bodies of horns.
/// </summary>
struct ResonantFilter
{
    readonly float damping;
    float coefficient;
    float band;

    public ResonantFilter(float centre, float q)
    {
        damping = 1f / q;
        Tune(centre);
    }

    /// <summary>The low-pass output of the last sample; it rings at the centre as sharply as q.</summary>
    public float low { get; private set; }

    /// <summary>The band-pass output of the last sample, with unit gain at the centre.</summary>
    public readonly float bandPass => band * damping;

    /// <summary>Stays stable up to about a sixth of the sample rate, above every centre the game asks for.</summary>
    public void Tune(float centre) => coefficient = 2f * MathF.Sin(MathF.PI * centre / Mixer.sampleRate);

    public void Process(float x)
    {
        low += coefficient * band;
        float high = x - low - damping * band;
        band += coefficient * high;
    }
}
