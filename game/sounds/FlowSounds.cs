using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>Recipes for the sounds of menus, scoring and the end of a level.</summary>
static class FlowSounds
{
    /// <summary>
    /// Three rising notes, each overlapping the next by 0.02 s, lead into a held chord whose lower
    /// voices sit at 0.45 so the top note carries. The chord starts at 0.42 s and lasts 1.08 s,
    /// filling the 1.5 s buffer exactly; move one number and the others must follow.
    /// </summary>
    public static float[] LevelCompleted()
    {
        var samples = Synth.Silence(1.5f);
        Synth.Place(samples, Brass(Note(72), 0.16f, 0f, 1f), 0f);
        Synth.Place(samples, Brass(Note(76), 0.16f, 0f, 1f), 0.14f);
        Synth.Place(samples, Brass(Note(79), 0.16f, 0f, 1f), 0.28f);
        Synth.Place(samples, Brass(Note(84), 1.08f, 0.006f, 1f), 0.42f);
        Synth.Place(samples, Brass(Note(76), 1.08f, 0f, 1f), 0.42f, 0.45f);
        Synth.Place(samples, Brass(Note(79), 1.08f, 0f, 1f), 0.42f, 0.45f);
        return samples;
    }

    /// <summary>Wah, wah, wah, waaah: three falling semitones and a long drooping last note.</summary>
    public static float[] LevelFailed()
    {
        var samples = Synth.Silence(1.5f);
        Synth.Place(samples, Brass(Note(58), 0.3f, 0f, 1f), 0f);
        Synth.Place(samples, Brass(Note(57), 0.3f, 0f, 1f), 0.32f);
        Synth.Place(samples, Brass(Note(56), 0.3f, 0f, 1f), 0.64f);
        // The droop of 0.97 ends the note 3% flat, about half a semitone; 0.96 + 0.54 s meets the
        // buffer's end.
        Synth.Place(samples, Brass(Note(55), 0.54f, 0.025f, 0.97f), 0.96f);
        return samples;
    }

    /// <summary>A heavy impact, crumpling sheet metal that rings on, and broken glass scattering after it.</summary>
    public static float[] Crash()
    {
        const float seconds = 1f;
        // One source feeds both loops below in turn, so another draw or a changed grain count also
        // shifts every glass shard.
        var random = new NoiseSource(21);
        var samples = Synth.Mix(
            Decay(Synth.Sweep(Waveform.Sine, 0.5f, 110f, 40f), 0.002f, 0.08f),
            Saturate(Decay(Synth.HighPass(Synth.LowPass(Synth.Noise(seconds, 22), 3000f), 300f), 0.001f, 0.09f), 2f));
        float[] ring = [430f, 1130f, 1810f, 2650f];
        foreach (var frequency in ring) AddRinging(samples, frequency, 0.12f, 0.12f + 40f / frequency);
        for (int grain = 0; grain < 24; grain++)
        {
            float at = Between(ref random, 0f, 0.35f);
            float length = Between(ref random, 0.01f, 0.04f);
            var crunch = Fade(BandPass(Synth.Noise(length, 100 + grain), Between(ref random, 800f, 3500f), 2f), 0.002f, 0.005f);
            // Later grains are quieter: gain 1.5 at the start, 0.45 at 0.35 s.
            Synth.Place(samples, crunch, at, 1.5f * (1f - at / 0.5f));
        }
        for (int shard = 0; shard < 14; shard++)
        {
            // The latest shard starts before 0.85 s and lasts 0.12 s, so it finishes inside the
            // one-second buffer.
            float at = Between(ref random, 0.08f, 0.85f);
            var ping = Bell(Between(ref random, 3000f, 7000f), 0.12f, Between(ref random, 0.015f, 0.04f));
            Synth.Place(samples, ping, at, 0.25f * (1f - at));
        }
        // Driven hard into saturation: denser, so that at the same peak it is the loudest thing in the game.
        return Fade(Saturate(Synth.Normalize(samples, 1f), 3f), 0.001f, 0.05f);
    }

    public static float[] Hint()
    {
        var samples = Synth.Silence(0.7f);
        Synth.Place(samples, Bell(Note(83), 0.7f, 0.12f), 0f);
        Synth.Place(samples, Bell(Note(88), 0.59f, 0.18f), 0.11f);
        return samples;
    }

    public static float[] Click()
    {
        return Synth.Mix(
            Decay(Synth.Tone(Waveform.Sine, 0.035f, 1400f), 0.0005f, 0.003f),
            Decay(Synth.LowPass(Synth.Noise(0.035f, 31, 0.4f), 2500f), 0.0005f, 0.002f));
    }

    /// <summary>Ba-ding: a short square B5, then an E6 that rings out.</summary>
    /// <summary>The count-up's tick: a small wooden tap with a glint, soft enough to run fast under the end music.</summary>
    public static float[] CountTick() => Synth.Mix(
        Bell(Note(93), 0.12f, 0.025f),
        Decay(BandPass(Synth.Noise(0.05f, 131, 0.6f), 2500f, 2f), 0.0005f, 0.006f));

    /// <summary>Ba-ding: a short square B5, then an E6 that rings out.</summary>
    public static float[] Coin()
    {
        const float step = 0.075f;
        var samples = new float[Synth.Samples(0.28f)];
        // One oscillator plays both notes, so its phase carries across the change of pitch.
        var square = new Oscillator(Waveform.Square);
        float first = Note(83), second = Note(88);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Seconds(i);
            // Full level for the first note, then halving every 0.06 s: 0.5 at 0.135 s and about
            // 0.09 at the end, which the closing fade takes to silence.
            float level = t < step ? 1f : float.Exp2(-(t - step) / 0.06f);
            samples[i] = level * square.Next(t < step ? first : second);
        }
        return Fade(Synth.LowPass(Synth.LowPass(samples, 6000f), 6000f), 0.002f, 0.01f);
    }

    /// <summary>A brass note: two slightly detuned saws through a filter that opens with the note's swell.</summary>
    static float[] Brass(float frequency, float seconds, float vibrato, float droop)
    {
        var samples = new float[Synth.Samples(seconds)];
        var left = new Oscillator(Waveform.Saw);
        var right = new Oscillator(Waveform.Saw);
        var filter = new ResonantFilter(frequency, 0.8f);
        var envelope = new Envelope(0.03f, 0.12f, 0.75f, 0.1f);
        // The release must fit inside the note, so seconds has to exceed it.
        float held = seconds - envelope.release;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Seconds(i);
            float level = envelope.Level(t, held);
            // Droop is the ratio of final to starting pitch, with 1 holding steady. Vibrato is a
            // fraction of the pitch, swelling in over the first 0.25 s.
            float pitch = frequency * MathF.Pow(droop, t / seconds)
                * (1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t / 0.25f));
            // The cutoff follows pitch and level: a 1046.5 Hz note at full level opens to about
            // 5440 Hz, and the 6000 Hz cap only acts above roughly 1150 Hz.
            filter.Tune(MathF.Min(6000f, pitch * (1.2f + 4f * level)));
            filter.Process(left.Next(pitch * 1.003f) + right.Next(pitch * 0.997f));
            samples[i] = level * filter.low;
        }
        return samples;
    }
}
