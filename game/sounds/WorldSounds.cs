using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>
/// The world around the bus: a bed for each district (the city's distant traffic, with birds by day,
/// gulls and water at the harbour, crickets at night, gusts and humming cables on the bridge, machines
/// and clanks in the industrial zone, rain and wet tyres in the old town), and the wind and the tyres that grow with the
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

    /// <summary>Out over the bay: thin traffic, water far below, the cables' hum and a wind that gusts.</summary>
    public static float[] Bridge()
    {
        var samples = Synth.Gain(Traffic(551, 0.7f), 0.5f);
        AddWater(samples, 552);
        var random = new NoiseSource(553);
        var low = new LowPassFilter(900f);
        var gust = new ResonantFilter(400f, 1.5f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Seconds(i);
            // Two slow gusts and a pair of cable tones a few hertz apart that beat against each other.
            float swell = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t * 2f / bedSeconds);
            gust.Tune(300f + 200f * swell);
            gust.Process(low.Process(random.Next()));
            samples[i] += 0.5f * swell * gust.bandPass + 0.02f * (MathF.Sin(MathF.Tau * 110f * t) + MathF.Sin(MathF.Tau * 113f * t));
        }
        Scatter(samples, ref random, 6f, 0.05f, () => Gull(ref random));
        return Loop(samples, overlap);
    }

    /// <summary>The works: a low machine drone, clanks of metal now and then, and steam let off.</summary>
    public static float[] Industrial()
    {
        var samples = Synth.Gain(Traffic(561, 0.9f), 0.7f);
        var drone = Synth.LowPass(Synth.Mix(Synth.Tone(Waveform.Saw, bedSeconds + overlap, 55f, 0.15f), Synth.Tone(Waveform.Square, bedSeconds + overlap, 82.5f, 0.05f)), 240f);
        Synth.Place(samples, drone, 0f);
        var random = new NoiseSource(562);
        Scatter(samples, ref random, 2.2f, 0.12f, () => Bell(Between(ref random, 300f, 700f), 1.2f, 0.15f));
        Scatter(samples, ref random, 3f, 0.2f, () => Clunk(0.3f, (int)Between(ref random, 0f, 1000f)));
        Scatter(samples, ref random, 5f, 0.08f, () => Hiss(1.5f, (int)Between(ref random, 0f, 1000f), 0.5f));
        return Loop(samples, overlap);
    }

    /// <summary>Rain on the street: a steady hiss, drops ticking close by, and tyres on the wet road.</summary>
    public static float[] Rain()
    {
        var samples = Synth.Gain(Traffic(571, 0.8f), 0.6f);
        var random = new NoiseSource(572);
        var high = new HighPassFilter(700f);
        var low = new LowPassFilter(5000f);
        for (int i = 0; i < samples.Length; i++) samples[i] += 0.35f * low.Process(high.Process(random.Next()));
        Scatter(samples, ref random, 0.08f, 0.15f, () => Decay(BandPass(Synth.Noise(0.03f, (int)Between(ref random, 0f, 1000f)), Between(ref random, 1800f, 4200f), 4f), 0.001f, 0.006f));
        Scatter(samples, ref random, 3f, 0.15f, () => Synth.Shape(Air(1.6f, (int)Between(ref random, 0f, 1000f)), new Envelope(0.7f, 0f, 1f, 0.9f)));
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
