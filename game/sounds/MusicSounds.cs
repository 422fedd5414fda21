using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>
/// The music: short arcade loops of drums, bass, chords and a bouncing arpeggio, eight bars of four
/// chords played twice. Every note that rings past the loop's end is folded onto its start, so the
/// loop runs on without a seam.
/// </summary>
static class MusicSounds
{
    /// <summary>A chord as its root (a MIDI note) and whether it is minor.</summary>
    readonly record struct Chord(int root, bool minor);

    /// <summary>How a loop goes: its tempo, its four chords, and how busy its drums and arpeggio are.</summary>
    readonly record struct Tune(float tempo, Chord[] chords, bool fourOnTheFloor, bool sixteenthHats, Waveform lead, float brightness, int seed);

    const int bars = 8, stepsPerBar = 16;

    public static float[] Menu() => Render(new Tune(100f,
        [new(60, false), new(57, true), new(53, false), new(55, false)], fourOnTheFloor: false, sixteenthHats: false, Waveform.Triangle, 1800f, 301));

    public static float[] Day() => Render(new Tune(128f,
        [new(62, false), new(59, true), new(55, false), new(57, false)], fourOnTheFloor: true, sixteenthHats: true, Waveform.Square, 3200f, 311));

    public static float[] Sunset() => Render(new Tune(116f,
        [new(53, false), new(50, true), new(58, false), new(60, false)], fourOnTheFloor: true, sixteenthHats: false, Waveform.Saw, 2400f, 321));

    public static float[] Night() => Render(new Tune(110f,
        [new(57, true), new(53, false), new(60, false), new(55, false)], fourOnTheFloor: false, sixteenthHats: true, Waveform.Square, 2000f, 331));

    static float[] Render(Tune tune)
    {
        float step = 60f / tune.tempo / 4f;
        var samples = new float[Synth.Samples(bars * stepsPerBar * step)];
        var kick = Kick();
        var snare = Snare(tune.seed);
        var hat = Hat(tune.seed + 1);
        var random = new NoiseSource(tune.seed + 2);
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = tune.chords[bar % tune.chords.Length];
            int third = chord.minor ? 3 : 4;
            int[] arpeggio = [0, third, 7, 12, 7, third, 12, 7 + 12];
            var stab = Stab(chord.root, third, 2f * step, tune.brightness);
            var bass = Bass(chord.root - 24, 1.6f * step);
            var bassHigh = Bass(chord.root - 12, 1.6f * step);
            for (int s = 0; s < stepsPerBar; s++)
            {
                float at = (bar * stepsPerBar + s) * step;
                bool beat = s % 4 == 0;
                if (beat && (tune.fourOnTheFloor || s % 8 == 0 || s == 10)) PlaceLooped(samples, kick, at, 1f);
                if (s is 4 or 12) PlaceLooped(samples, snare, at, 0.7f);
                if (tune.sixteenthHats || s % 2 == 0) PlaceLooped(samples, hat, at, (s % 4 == 2 ? 0.35f : 0.2f) * Between(ref random, 0.8f, 1f));
                if (s % 2 == 0) PlaceLooped(samples, s % 4 == 2 ? bassHigh : bass, at, 0.55f);
                if (s is 2 or 6 or 10 or 14) PlaceLooped(samples, stab, at, 0.22f);
                // The second half of the loop lifts the arpeggio an octave for a chorus.
                int lift = bar >= bars / 2 ? 12 : 0;
                if (s % 2 == 0 || tune.sixteenthHats)
                    PlaceLooped(samples, Pluck(tune.lead, Note(chord.root + lift + arpeggio[s % arpeggio.Length]), 1.5f * step, tune.brightness), at, 0.16f);
            }
        }
        return samples;
    }

    /// <summary>Adds <paramref name="part"/> from <paramref name="atSeconds"/> on, folding whatever runs past the end onto the start.</summary>
    static void PlaceLooped(float[] into, float[] part, float atSeconds, float gain)
    {
        int offset = Synth.Samples(atSeconds);
        for (int i = 0; i < part.Length; i++) into[(offset + i) % into.Length] += gain * part[i];
    }

    static float[] Kick() => Synth.Mix(
        Decay(Synth.Sweep(Waveform.Sine, 0.3f, 150f, 42f), 0.001f, 0.06f),
        Decay(Synth.LowPass(Synth.Noise(0.02f, 341, 0.4f), 3000f), 0.0005f, 0.004f));

    static float[] Snare(int seed) => Synth.Mix(
        Decay(BandPass(Synth.Noise(0.25f, seed, 1.4f), 2200f, 0.8f), 0.001f, 0.045f),
        Decay(Synth.Tone(Waveform.Triangle, 0.12f, 190f, 0.5f), 0.001f, 0.03f));

    static float[] Hat(int seed) => Decay(Synth.HighPass(Synth.HighPass(Synth.Noise(0.06f, seed), 7000f), 7000f), 0.0005f, 0.012f);

    static float[] Bass(int midi, float seconds)
    {
        var tone = Synth.Mix(Synth.Tone(Waveform.Saw, seconds, Note(midi), 0.7f), Synth.Tone(Waveform.Sine, seconds, Note(midi)));
        return Synth.Shape(Synth.LowPass(Synth.LowPass(tone, 500f), 700f), new Envelope(0.004f, 0.08f, 0.6f, 0.04f));
    }

    /// <summary>A short off-beat chord: root, third and fifth, a little detuned.</summary>
    static float[] Stab(int root, int third, float seconds, float brightness)
    {
        var chord = Synth.Mix(
            Synth.Tone(Waveform.Saw, seconds, Note(root) * 1.002f),
            Synth.Tone(Waveform.Saw, seconds, Note(root + third) * 0.998f),
            Synth.Tone(Waveform.Saw, seconds, Note(root + 7)));
        return Synth.Shape(Synth.LowPass(Synth.LowPass(chord, brightness), brightness), new Envelope(0.005f, 0.1f, 0.35f, 0.05f));
    }

    static float[] Pluck(Waveform wave, float frequency, float seconds, float brightness) =>
        Decay(Synth.LowPass(Synth.Tone(wave, seconds, frequency), brightness), 0.002f, 0.09f);
}
