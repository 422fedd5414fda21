using LaneBus.Platform;

namespace LaneBus.Game.Sounds;

/// <summary>Shaping steps and small instruments that several of the game's sounds share.</summary>
static class SoundKit
{
    public static float Seconds(int sample) => sample / (float)Mixer.sampleRate;

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A uniform draw in [min, max) from a sound's own noise source.</summary>
    public static float Between(ref NoiseSource random, float min, float max) =>
        min + (max - min) * (0.5f + 0.5f * random.Next());

    /// <summary>Windows of 20 ms: short enough for a click, long enough to average a low hum.</summary>
    const int loudnessWindow = Mixer.sampleRate / 50;

    /// <summary>
    /// How loud the sound is while it sounds, in dB below full scale: the root mean square of its
    /// 20 ms windows that lie within 20 dB of its loudest one, so that silence and tails do not count.
    /// </summary>
    public static float Loudness(ReadOnlySpan<float> samples)
    {
        int window = Math.Min(loudnessWindow, samples.Length);
        if (window == 0) return float.NegativeInfinity;
        double loudest = 0;
        for (int at = 0; at + window <= samples.Length; at += window) loudest = Math.Max(loudest, MeanSquare(samples.Slice(at, window)));
        double sum = 0;
        int count = 0;
        for (int at = 0; at + window <= samples.Length; at += window)
        {
            double power = MeanSquare(samples.Slice(at, window));
            if (power < loudest / 100) continue;
            sum += power;
            count++;
        }
        return sum > 0 ? (float)(10 * Math.Log10(sum / count)) : float.NegativeInfinity;
    }

    /// <summary>Scales the sound to <paramref name="loudness"/> dB (see <see cref="Loudness"/>), but never past full scale.</summary>
    public static float[] Level(float[] samples, float loudness)
    {
        float now = Loudness(samples);
        if (float.IsNegativeInfinity(now)) return samples;
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return Synth.Gain(samples, MathF.Min(MathF.Pow(10f, (loudness - now) / 20f), 1f / peak));
    }

    static double MeanSquare(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return sum / samples.Length;
    }

    /// <summary>Short linear fades at both ends, so that the sound starts and stops without a click.</summary>
    public static float[] Fade(float[] samples, float fadeIn = 0.005f, float fadeOut = 0.02f) =>
        Synth.Shape(samples, new Envelope(fadeIn, 0f, 1f, fadeOut));

    /// <summary>A percussive shape: a quick attack, then halving every <paramref name="halfLife"/> seconds.</summary>
    public static float[] Decay(float[] samples, float attack, float halfLife)
    {
        float level = 1f, factor = float.Exp2(-1f / (halfLife * Mixer.sampleRate));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= MathF.Min(1f, Seconds(i) / attack) * level;
            level *= factor;
        }
        return Fade(samples, 0f, 0.005f);
    }

    /// <summary>Gentle saturation that rounds off peaks instead of cutting them.</summary>
    public static float[] Saturate(float[] samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i]);
        return samples;
    }

    public static float[] BandPass(float[] samples, float centre, float q)
    {
        var filter = new ResonantFilter(centre, q);
        for (int i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            samples[i] = filter.bandPass;
        }
        return samples;
    }

    /// <summary>
    /// Folds the last <paramref name="overlap"/> seconds over the start, so that a loop's end runs on
    /// into its beginning; the result is that much shorter than what it was given.
    /// </summary>
    public static float[] Loop(float[] samples, float overlap)
    {
        int count = Synth.Samples(overlap);
        var loop = samples[..^count];
        for (int i = 0; i < count; i++)
        {
            float weight = i / (float)count;
            loop[i] = weight * samples[i] + (1f - weight) * samples[loop.Length + i];
        }
        return loop;
    }

    /// <summary>A struck chime: a few bell-like partials, the higher ones dying away sooner.</summary>
    public static float[] Bell(float frequency, float seconds, float halfLife)
    {
        var samples = new float[Synth.Samples(seconds)];
        AddRinging(samples, frequency, 1f, halfLife);
        AddRinging(samples, 2f * frequency, 0.3f, halfLife * 0.5f);
        AddRinging(samples, 2.76f * frequency, 0.15f, halfLife * 0.3f);
        AddRinging(samples, 5.4f * frequency, 0.06f, halfLife * 0.15f);
        return Fade(samples, 0.002f, 0.005f);
    }

    /// <summary>Adds a sine struck at the start that halves every <paramref name="halfLife"/> seconds.</summary>
    public static void AddRinging(float[] into, float frequency, float amplitude, float halfLife)
    {
        // A damped resonator rings out r^n·sin(wn) with two multiplications a sample and no sine.
        double w = MathF.Tau * frequency / Mixer.sampleRate;
        double r = Math.Pow(2, -1.0 / (halfLife * Mixer.sampleRate));
        double feedback = 2 * r * Math.Cos(w), damping = r * r;
        double previous = 0, current = r * Math.Sin(w);
        for (int i = 1; i < into.Length; i++)
        {
            into[i] += amplitude * (float)current;
            (previous, current) = (current, feedback * current - damping * previous);
        }
    }

    /// <summary>
    /// An air horn: two reedy tones a few semitones apart that scoop up into pitch as the air builds,
    /// through the resonance of the horn's body.
    /// </summary>
    public static float[] Horn(float low, float high, float seconds, float body)
    {
        var samples = new float[Synth.Samples(seconds)];
        var lowReed = new Oscillator(Waveform.Saw);
        var lowSquare = new Oscillator(Waveform.Square);
        var highReed = new Oscillator(Waveform.Saw);
        var highSquare = new Oscillator(Waveform.Square);
        var resonance = new ResonantFilter(body, 1.5f);
        var softening = new LowPassFilter(4f * body);
        for (int i = 0; i < samples.Length; i++)
        {
            float scoop = 1f - 0.04f * MathF.Exp(-Seconds(i) / 0.03f);
            float x = lowReed.Next(low * scoop) + 0.3f * lowSquare.Next(low * scoop)
                + highReed.Next(high * scoop) + 0.3f * highSquare.Next(high * scoop);
            resonance.Process(x);
            samples[i] = softening.Process(0.6f * x + 1.5f * resonance.bandPass);
        }
        return Synth.Shape(samples, new Envelope(0.02f, 0.08f, 0.85f, 0.08f));
    }

    /// <summary>
    /// A running engine: a train of firing pulses, alternate ones a little stronger, growling through
    /// the resonance of the engine's <paramref name="body"/>, with a knock of noise at every firing.
    /// </summary>
    public static float[] Engine(float seconds, float firing, float body, float knock, int seed)
    {
        const float pulseWidth = 0.15f;
        var samples = new float[Synth.Samples(seconds)];
        var random = new NoiseSource(seed);
        var cycle = new Oscillator(Waveform.Saw);
        var unevenness = new Oscillator(Waveform.Sine);
        var growl = new ResonantFilter(body, 1.5f);
        var clatter = new ResonantFilter(4f * body, 2f);
        float knockLevel = 0f, knockFading = float.Exp2(-firing / (0.1f * Mixer.sampleRate)), previous = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            // Half a cycle passes before the first firing, so that a loop cut on whole cycles meets between two knocks.
            float sinceFiring = (1f + 0.5f * cycle.Next(firing)) % 1f;
            knockLevel = sinceFiring < previous ? 1f : knockLevel * knockFading;
            previous = sinceFiring;
            float pulse = (sinceFiring < pulseWidth ? 1f - pulseWidth : -pulseWidth) * (1f + 0.25f * unevenness.Next(firing / 2f));
            growl.Process(pulse);
            clatter.Process(random.Next() * knockLevel);
            samples[i] = 0.5f * growl.low + growl.bandPass + knock * clatter.bandPass;
        }
        return samples;
    }

    /// <summary>A gearbox or latch clunk: a short low knock with a metallic click on top.</summary>
    public static float[] Clunk(float seconds, int seed)
    {
        return Synth.Mix(
            Decay(Synth.Sweep(Waveform.Sine, seconds, 160f, 55f), 0.002f, 0.03f),
            Decay(BandPass(Synth.Noise(seconds, seed, 1.2f), 1400f, 3f), 0.001f, 0.008f),
            Decay(Synth.LowPass(Synth.Noise(seconds, seed + 1), 700f), 0.001f, 0.02f));
    }

    /// <summary>The rush of compressed air: noise with its rumble and its sharpest top taken away.</summary>
    public static float[] Air(float seconds, int seed) =>
        Synth.LowPass(Synth.LowPass(Synth.HighPass(Synth.Noise(seconds, seed), 1500f), 6000f), 6000f);

    /// <summary>Compressed air let out of a valve: a burst that dies away.</summary>
    public static float[] Hiss(float seconds, int seed, float halfLife) => Decay(Air(seconds, seed), 0.01f, halfLife);
}
