using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>
/// The world around the bus: a bed for each district (the city's distant traffic, with birds by day,
/// gulls and water at the harbour, crickets at night), and the wind and the tyres that grow with the
/// speed. Every bed is a seamless loop long enough that its calls do not fall into a pattern.
/// </summary>
static class WorldSounds
{
    public const float bedSeconds = 14f, rushSeconds = 6f, overlap = 1f;

    /// <summary>Samples in a loop of <paramref name="seconds"/> once its overlap is folded over its start.</summary>
    public static int LoopSamples(float seconds) => Synth.Samples(seconds + overlap) - Synth.Samples(overlap);

    /// <summary>Distant traffic: a low murmur with cars swelling by now and then.</summary>
    static float[] Traffic(int seed, float busy)
    {
        var samples = new float[Synth.Samples(bedSeconds + overlap)];
        var random = new NoiseSource(seed);
        var low = new LowPassFilter(300f);
        var lower = new LowPassFilter(300f);
        var subsonic = new HighPassFilter(50f);
        for (int i = 0; i < samples.Length; i++) samples[i] = 3f * subsonic.Process(lower.Process(low.Process(random.Next())));
        for (float at = Between(ref random, 0f, 1.5f); at < bedSeconds + overlap; at += Between(ref random, 1f, 3.5f) / busy)
        {
            float seconds = Between(ref random, 2f, 4f);
            var swell = Synth.Shape(Synth.LowPass(Synth.LowPass(Synth.Noise(seconds, seed + (int)(at * 100f)), 900f), 900f),
                new Envelope(seconds * 0.45f, 0f, 1f, seconds * 0.55f));
            Synth.Place(samples, swell, at, Between(ref random, 0.4f, 1f));
        }
        return samples;
    }

    /// <summary>A bird's call: a few quick rising and falling whistles.</summary>
    static float[] Chirp(ref NoiseSource random)
    {
        int notes = (int)Between(ref random, 2f, 5f);
        float pitch = Between(ref random, 2800f, 4200f), step = 0.09f;
        var samples = new float[Synth.Samples(notes * step + 0.05f)];
        for (int n = 0; n < notes; n++)
        {
            var whistle = Synth.Shape(Synth.Sweep(Waveform.Sine, 0.06f, pitch * 0.9f, pitch * Between(ref random, 1.05f, 1.25f)), new Envelope(0.01f, 0f, 1f, 0.04f));
            Synth.Place(samples, whistle, n * step);
        }
        return samples;
    }

    /// <summary>A gull's cry: a reedy call that falls away, through a throat's nasal resonance.</summary>
    static float[] Gull(ref NoiseSource random)
    {
        float seconds = Between(ref random, 0.35f, 0.6f), top = Between(ref random, 1300f, 1700f);
        var cry = Synth.Sweep(Waveform.Saw, seconds, top, top * 0.6f);
        var shaped = Synth.Shape(BandPass(cry, 2200f, 3f), new Envelope(0.04f, 0.1f, 0.7f, seconds * 0.5f));
        return Synth.Mix(shaped, Synth.Gain(Synth.LowPass(Synth.Sweep(Waveform.Saw, seconds, top, top * 0.6f), 1800f), 0.15f));
    }

    /// <summary>Water lapping at a quay: noise whose level rolls like small waves.</summary>
    static void AddWater(float[] samples, int seed)
    {
        var random = new NoiseSource(seed);
        var low = new LowPassFilter(700f);
        var high = new HighPassFilter(120f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Seconds(i);
            // Two slow swells that meet in step again after the loop's length.
            float waves = 0.5f + 0.3f * MathF.Sin(MathF.Tau * t * 3f / bedSeconds) + 0.2f * MathF.Sin(MathF.Tau * t * 7f / bedSeconds);
            samples[i] += 0.6f * waves * waves * high.Process(low.Process(random.Next()));
        }
    }

    /// <summary>A cricket's chirp: a few pulses of a high, pure note.</summary>
    static float[] Cricket(float pitch, int pulses)
    {
        const float pulse = 0.018f, gap = 0.03f;
        var samples = new float[Synth.Samples(pulses * gap + 0.02f)];
        var tone = Synth.Shape(Synth.Tone(Waveform.Sine, pulse, pitch), new Envelope(0.003f, 0f, 1f, 0.01f));
        for (int p = 0; p < pulses; p++) Synth.Place(samples, tone, p * gap);
        return samples;
    }

    /// <summary>Scatters calls over the bed, <paramref name="gap"/> seconds apart on average.</summary>
    static void Scatter(float[] samples, ref NoiseSource random, float gap, float level, Func<float[]> call)
    {
        for (float at = Between(ref random, 0f, gap); at < bedSeconds; at += Between(ref random, 0.3f, 1.7f) * gap)
            Synth.Place(samples, call(), at, level * Between(ref random, 0.4f, 1f));
    }

    public static float[] Downtown()
    {
        var samples = Traffic(501, 1.4f);
        var random = new NoiseSource(502);
        Scatter(samples, ref random, 1.6f, 0.05f, () => Chirp(ref random));
        return Loop(samples, overlap);
    }

    public static float[] Harbour()
    {
        var samples = Traffic(511, 0.8f);
        Synth.Gain(samples, 0.7f);
        AddWater(samples, 512);
        var random = new NoiseSource(513);
        Scatter(samples, ref random, 3.5f, 0.07f, () => Gull(ref random));
        return Loop(samples, overlap);
    }

    public static float[] Suburbs()
    {
        var samples = Synth.Gain(Traffic(521, 0.6f), 0.6f);
        var random = new NoiseSource(522);
        // A few crickets, each at its own pitch and pace, chirping on and off through the loop.
        for (int c = 0; c < 4; c++)
        {
            float pitch = Between(ref random, 4200f, 5200f), pace = Between(ref random, 0.5f, 0.9f);
            var chirp = Cricket(pitch, (int)Between(ref random, 3f, 5f));
            for (float at = Between(ref random, 0f, pace); at < bedSeconds; at += pace * Between(ref random, 0.9f, 1.1f))
                if (random.Next() > -0.6f) Synth.Place(samples, chirp, at, 0.025f * (c % 2 == 0 ? 1f : 1.3f));
        }
        return Loop(samples, overlap);
    }

    /// <summary>The rush of air past the bus: broad noise that gusts a little.</summary>
    public static float[] Wind()
    {
        var samples = new float[Synth.Samples(rushSeconds + overlap)];
        var random = new NoiseSource(531);
        var low = new LowPassFilter(1400f);
        var high = new HighPassFilter(200f);
        var gust = new ResonantFilter(600f, 1.2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Seconds(i);
            gust.Tune(500f + 250f * MathF.Sin(MathF.Tau * t * 2f / rushSeconds));
            float noise = high.Process(low.Process(random.Next()));
            gust.Process(noise);
            samples[i] = (0.6f * noise + 0.8f * gust.bandPass) * (0.8f + 0.2f * MathF.Sin(MathF.Tau * t * 3f / rushSeconds));
        }
        return Loop(samples, overlap);
    }

    /// <summary>The tyres on asphalt: a low roar with the grain of the road in it.</summary>
    public static float[] Tyres()
    {
        var samples = new float[Synth.Samples(rushSeconds + overlap)];
        var random = new NoiseSource(541);
        var low = new LowPassFilter(450f);
        var lower = new LowPassFilter(450f);
        var subsonic = new HighPassFilter(60f);
        var grain = new ResonantFilter(900f, 2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float noise = random.Next();
            grain.Process(noise);
            samples[i] = 2f * subsonic.Process(lower.Process(low.Process(noise))) + 0.15f * grain.bandPass;
        }
        return Loop(samples, overlap);
    }
}
