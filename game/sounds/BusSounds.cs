using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>Recipes for the sounds of the player's bus: its horn, gears, doors, engine and cabin.</summary>
static class BusSounds
{
    public static float[] Horn() => Fade(SoundKit.Horn(220f, 277f, 0.8f, 480f), 0.01f, 0.03f);

    /// <summary>A fare is paid at a stop: its bell, then the doors.</summary>
    public static float[] DoorOpenClose()
    {
        // The stop's bell rings twice, then the doors sigh open and shut.
        const float doors = 0.35f;
        var samples = Synth.Silence(doors + 1.1f);
        var ding = Bell(Note(88), 0.5f, 0.12f);
        Synth.Place(samples, ding, 0f, 0.5f);
        Synth.Place(samples, ding, 0.16f, 0.4f);
        Synth.Place(samples, Synth.Shape(Air(0.6f, 51), new Envelope(0.03f, 0.1f, 0.6f, 0.4f)), doors);
        Synth.Place(samples, Clunk(0.3f, 52), doors + 0.62f);
        Synth.Place(samples, Hiss(0.35f, 53, 0.06f), doors + 0.68f, 0.2f);
        return Fade(samples, 0.005f, 0.05f);
    }

    /// <summary>The reversing beeper: two soft square beeps near 1 kHz.</summary>
    public static float[] ReverseGear()
    {
        var samples = Synth.Silence(0.8f);
        var beep = Fade(Synth.LowPass(Synth.LowPass(Synth.Tone(Waveform.Square, 0.22f, 1050f), 2500f), 2500f), 0.006f, 0.015f);
        Synth.Place(samples, beep, 0f);
        Synth.Place(samples, beep, 0.45f);
        return samples;
    }

    public static float[] ForwardGearShift()
    {
        var samples = Synth.Silence(0.5f);
        Synth.Place(samples, Clunk(0.2f, 61), 0f);
        Synth.Place(samples, Clunk(0.1f, 63), 0.05f, 0.4f);
        Synth.Place(samples, Hiss(0.36f, 65, 0.06f), 0.12f, 0.35f);
        return samples;
    }

    public static float[] ReverseGearShift()
    {
        var samples = Synth.Silence(0.55f);
        Synth.Place(samples, Clunk(0.2f, 71), 0f);
        var tone = Synth.LowPass(Synth.Sweep(Waveform.Triangle, 0.4f, 140f, 110f), 600f);
        Synth.Place(samples, Synth.Shape(tone, new Envelope(0.03f, 0.1f, 0.6f, 0.2f)), 0.1f, 0.35f);
        return samples;
    }

    /// <summary>A car rushing past: noise whose band climbs as it nears and falls as it goes.</summary>
    public static float[] CarPass()
    {
        var samples = Synth.Noise(0.5f, 81);
        var filter = new ResonantFilter(400f, 1.2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float progress = i / (float)samples.Length;
            float nearness = progress < 0.45f ? progress / 0.45f : 1f - 0.8f * (progress - 0.45f) / 0.55f;
            filter.Tune(450f * MathF.Pow(6f, nearness));
            filter.Process(samples[i]);
            float loudness = MathF.Sin(MathF.PI * MathF.Pow(progress, 0.8f));
            samples[i] = loudness * loudness * filter.bandPass;
        }
        return Synth.LowPass(samples, 4000f);
    }

    /// <summary>A seamless cabin loop: diesel drone, road rumble, and now and then a rattle of loose trim.</summary>
    public static float[] InteriorAmbiance()
    {
        const float seconds = 5f, overlap = 0.5f;
        var samples = new float[Synth.Samples(seconds + overlap)];
        var random = new NoiseSource(91);
        var drone = Engine(seconds + overlap, firing: 44f, body: 250f, knock: 0.2f, seed: 92);
        var rumbleFilter = new LowPassFilter(180f);
        var rumbleSmoothing = new LowPassFilter(180f);
        var subsonic = new HighPassFilter(40f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Seconds(i);
            float rumble = subsonic.Process(rumbleSmoothing.Process(rumbleFilter.Process(random.Next())))
                * (1f + 0.3f * MathF.Sin(MathF.Tau * 1.2f * t));
            samples[i] = 0.5f * drone[i] * (1f + 0.1f * MathF.Sin(MathF.Tau * 0.8f * t)) + 6f * rumble;
        }
        float at = Between(ref random, 0.1f, 0.6f);
        for (int tick = 0; at < seconds + overlap; tick++)
        {
            var rattle = Decay(BandPass(Synth.Noise(0.03f, 200 + tick), Between(ref random, 2000f, 3500f), 4f), 0.001f, 0.006f);
            Synth.Place(samples, rattle, at, Between(ref random, 0.03f, 0.1f));
            at += Between(ref random, 0.05f, 0.5f);
        }
        return Loop(samples, overlap);
    }

    /// <summary>A seamless diesel loop at a steady drive, for a source that follows the speed with its pitch.</summary>
    public static float[] EngineLoop() => Loop(Engine(2.2f, firing: 40f, body: 320f, knock: 0.6f, seed: 95), 0.2f);

    /// <summary>The same diesel ticking over at a standstill: slow, soft firings with more clatter than growl.</summary>
    public static float[] IdleLoop() => Loop(Engine(2.2f, firing: 18f, body: 240f, knock: 0.9f, seed: 96), 0.2f);

    /// <summary>The diesel pulling hard: quicker firings through a brighter, open body, laid over the drive loop when sprinting.</summary>
    public static float[] LoadLoop() => Loop(Saturate(Engine(2.2f, firing: 52f, body: 720f, knock: 1.2f, seed: 97), 2f), 0.2f);

    /// <summary>Air rushing past as the bus leaps: a band of noise sweeping up and fading.</summary>
    public static float[] HopWhoosh()
    {
        var samples = Synth.Noise(0.55f, 98);
        var filter = new ResonantFilter(300f, 1.5f);
        for (int i = 0; i < samples.Length; i++)
        {
            float progress = i / (float)samples.Length;
            filter.Tune(300f * MathF.Pow(8f, MathF.Min(1f, progress * 1.6f)));
            filter.Process(samples[i]);
            samples[i] = MathF.Sin(MathF.PI * MathF.Pow(progress, 0.5f)) * filter.bandPass;
        }
        return Fade(samples, 0.02f, 0.05f);
    }

    /// <summary>The bus coming down on its springs: a deep thud and a rattle of the body.</summary>
    public static float[] LandingThump()
    {
        return Fade(Synth.Mix(
            Decay(Synth.Sweep(Waveform.Sine, 0.35f, 90f, 38f), 0.003f, 0.07f),
            Decay(Synth.LowPass(Synth.Noise(0.35f, 99, 0.6f), 500f), 0.002f, 0.03f),
            Synth.Gain(Clunk(0.2f, 100), 0.3f)), 0.001f, 0.02f);
    }

    public static float[] AirBrake()
    {
        return Synth.Mix(
            Hiss(1f, 101, 0.25f),
            Decay(BandPass(Synth.Noise(0.05f, 102, 0.5f), 1000f, 3f), 0.0005f, 0.005f));
    }

    public static float[] EngineRev()
    {
        const float seconds = 1.6f;
        var samples = new float[Synth.Samples(seconds)];
        var random = new NoiseSource(111);
        var fundamental = new Oscillator(Waveform.Saw);
        var second = new Oscillator(Waveform.Square);
        var filter = new ResonantFilter(300f, 0.9f);
        for (int i = 0; i < samples.Length; i++)
        {
            float progress = i / (float)samples.Length;
            float revs = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(progress, 0.6f)), 1.5f);
            float firing = 35f + 50f * revs;
            filter.Tune(250f + 700f * revs);
            filter.Process(fundamental.Next(firing) + 0.4f * second.Next(2f * firing) + 0.15f * random.Next());
            samples[i] = filter.low * (0.5f + 0.5f * revs);
        }
        return Fade(samples, 0.05f, 0.2f);
    }

    public static float[] DoorChime()
    {
        var samples = Synth.Silence(1.3f);
        Synth.Place(samples, Bell(Note(76), 0.8f, 0.3f), 0f);
        Synth.Place(samples, Bell(Note(72), 0.85f, 0.35f), 0.45f);
        return samples;
    }

    /// <summary>Tick, tock: the relay of the turn signal, a few cycles of it.</summary>
    public static float[] IndicatorTicks()
    {
        var samples = Synth.Silence(2.45f);
        for (int tick = 0; tick < 6; tick++)
        {
            float pitch = tick % 2 == 0 ? 2600f : 1900f;
            var click = Synth.Mix(
                Decay(BandPass(Synth.Noise(0.04f, 120 + tick), pitch, 3f), 0.0005f, 0.003f),
                Decay(Synth.Tone(Waveform.Sine, 0.04f, pitch * 0.5f, 0.5f), 0.0005f, 0.004f));
            Synth.Place(samples, click, 0.02f + 0.4f * tick);
        }
        return samples;
    }
}
