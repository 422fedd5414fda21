namespace LaneBus.Platform;

/// <summary>
/// Builds sample buffers for <see cref="AudioClip.Create"/>: tones, sweeps and noise, shaped by
/// envelopes and filters and mixed together. The shaping calls change the buffer they are given and
/// return it, so that a sound reads as one chain.
/// </summary>
public static class Synth
{
    /// <summary>The number of samples in <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Mixer.sampleRate));

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    public static float[] Tone(Waveform wave, float seconds, float frequency, float amplitude = 1f) =>
        Sweep(wave, seconds, frequency, frequency, amplitude);

    /// <summary>A tone gliding from one frequency to the other, evenly in pitch (exponentially in hertz).</summary>
    public static float[] Sweep(Waveform wave, float seconds, float from, float to, float amplitude = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(from);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(to);
        var samples = new float[Samples(seconds)];
        var oscillator = new Oscillator(wave);
        double ratio = to / (double)from;
        for (int i = 0; i < samples.Length; i++)
        {
            double progress = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            samples[i] = amplitude * oscillator.Next((float)(from * Math.Pow(ratio, progress)));
        }
        return samples;
    }

    public static float[] Noise(float seconds, int seed, float amplitude = 1f)
    {
        var samples = new float[Samples(seconds)];
        var noise = new NoiseSource(seed);
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * noise.Next();
        return samples;
    }

    /// <summary>Shapes the buffer by the envelope, releasing so that the release ends with the buffer.</summary>
    public static float[] Shape(float[] samples, Envelope envelope)
    {
        float length = samples.Length / (float)Mixer.sampleRate;
        float held = MathF.Max(0f, length - envelope.release);
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.Level(i / (float)Mixer.sampleRate, held);
        return samples;
    }

    public static float[] LowPass(float[] samples, float cutoff)
    {
        var filter = new LowPassFilter(cutoff);
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i]);
        return samples;
    }

    public static float[] HighPass(float[] samples, float cutoff)
    {
        var filter = new HighPassFilter(cutoff);
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i]);
        return samples;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales the buffer so that its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        return loudest > 0f ? Gain(samples, peak / loudest) : samples;
    }

    /// <summary>A new buffer as long as the longest part, holding the sum of all of them.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> parts)
    {
        int length = 0;
        foreach (var part in parts) length = Math.Max(length, part.Length);
        var sum = new float[length];
        foreach (var part in parts) Place(sum, part, 0f);
        return sum;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from <paramref name="atSeconds"/> on; what runs past its end is cut.</summary>
    public static float[] Place(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        int offset = Samples(atSeconds);
        int count = Math.Min(part.Length, into.Length - offset);
        for (int i = 0; i < count; i++) into[offset + i] += gain * part[i];
        return into;
    }
}
