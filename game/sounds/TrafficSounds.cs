using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>Recipes for the traffic: horns, sirens, engines and a car's reaction to being hit.</summary>
static class TrafficSounds
{
    public static float[] CarHorn() => Fade(Horn(415f, 520f, 0.35f, 900f), 0.005f, 0.02f);

    /// <summary>The wail: a tone winding slowly up and down, twice.</summary>
    public static float[] PoliceSiren()
    {
        return Siren(3f, t => 650f + 800f * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t / 1.5f)));
    }

    /// <summary>Hi-lo: two tones taking turns every half second.</summary>
    public static float[] AmbulanceSiren()
    {
        return Siren(3f, t =>
        {
            float phase = t / 0.5f % 2f;
            float toHigh = Math.Clamp(phase / 0.03f, 0f, 1f) - Math.Clamp((phase - 1f) / 0.03f, 0f, 1f);
            return 770f + 190f * toHigh;
        });
    }

    /// <summary>A motor siren spinning up and winding down, under two blasts of a low air horn.</summary>
    public static float[] FireTruckSiren()
    {
        var samples = Siren(3f, t => t < 1.4f
            ? 250f + 650f * (1f - MathF.Pow(1f - t / 1.4f, 2f))
            : 900f - 550f * MathF.Pow((t - 1.4f) / 1.6f, 0.7f));
        Synth.Place(samples, Horn(150f, 185f, 0.7f, 400f), 0.15f, 0.9f);
        Synth.Place(samples, Horn(150f, 185f, 0.8f, 400f), 1.9f, 0.9f);
        return samples;
    }

    /// <summary>Tyres squealing as the car stops short, then an indignant honk.</summary>
    public static float[] CarCrashResponse()
    {
        var samples = Synth.Silence(1f);
        Synth.Place(samples, Skid(0.6f), 0f);
        Synth.Place(samples, Horn(415f, 520f, 0.4f, 900f), 0.55f, 0.8f);
        return Fade(samples, 0.005f, 0.03f);
    }

    /// <summary>A seamless petrol engine loop at a steady cruise.</summary>
    public static float[] EngineLoop() => Loop(Engine(1.15f, firing: 56f, body: 600f, knock: 0.3f, seed: 131), 0.15f);

    static float[] Siren(float seconds, Func<float, float> frequencyAt)
    {
        var samples = new float[Synth.Samples(seconds)];
        var voice = new Oscillator(Waveform.Sine);
        var edge = new Oscillator(Waveform.Triangle);
        var bite = new Oscillator(Waveform.Square);
        var speaker = new LowPassFilter(3500f);
        for (int i = 0; i < samples.Length; i++)
        {
            float frequency = frequencyAt(Seconds(i));
            samples[i] = speaker.Process(voice.Next(frequency) + 0.5f * edge.Next(frequency) + 0.15f * bite.Next(frequency));
        }
        return Fade(samples, 0.15f, 0.3f);
    }

    static float[] Skid(float seconds)
    {
        var samples = new float[Synth.Samples(seconds)];
        var random = new NoiseSource(141);
        var squeal = new Oscillator(Waveform.Triangle);
        var wobble = new LowPassFilter(30f);
        var scrub = new ResonantFilter(1500f, 2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float noise = random.Next();
            float pitch = 1000f * (1f - 0.15f * i / samples.Length) + 2000f * wobble.Process(noise);
            scrub.Process(noise);
            samples[i] = 0.5f * squeal.Next(pitch) + scrub.bandPass;
        }
        return Synth.Shape(samples, new Envelope(0.03f, 0.1f, 0.7f, 0.3f));
    }
}
