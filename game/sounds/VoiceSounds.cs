using LaneBus.Platform;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>Recipes made of speech-like babble: crowds and the police radio.</summary>
static class VoiceSounds
{
    /// <summary>First and second formants of a few open and closed vowels, in hertz.</summary>
    static readonly (float first, float second)[] vowels =
        [(730f, 1090f), (530f, 1840f), (270f, 2290f), (570f, 840f), (300f, 870f), (660f, 1720f), (490f, 1350f)];

    /// <summary>An angry crowd: low voices shouting over one another in long, driven syllables.</summary>
    public static float[] AngryCrowd()
    {
        const float seconds = 3f;
        var samples = Synth.Silence(seconds);
        var random = new NoiseSource(171);
        for (int voice = 0; voice < 10; voice++)
        {
            float pitch = Between(ref random, 95f, 165f);
            Speak(samples, 180 + voice, pitch, rise: 0.1f, syllable: 0.3f, hurry: 0f, from: 0f, to: seconds);
        }
        Saturate(Synth.Normalize(samples, 1f), 1.5f);
        return Fade(Synth.HighPass(samples, 120f), 0.3f, 0.4f);
    }

    /// <summary>A squelch, a burst of a dispatcher's voice squeezed through a radio, and the closing squelch.</summary>
    public static float[] PoliceRadio()
    {
        const float speaking = 1.68f;
        var voice = Synth.Silence(speaking);
        Speak(voice, 191, 115f, rise: 0f, syllable: 0.13f, hurry: 0f, from: 0.02f, to: speaking - 0.08f);
        Synth.Normalize(voice, 1f);
        Synth.Place(voice, Synth.Noise(speaking, 192, 0.08f), 0f);
        var radio = Synth.LowPass(Synth.LowPass(Synth.HighPass(Synth.HighPass(voice, 400f), 400f), 2800f), 2800f);
        var samples = Synth.Silence(2f);
        Synth.Place(samples, Squelch(0.1f, 193), 0f);
        Synth.Place(samples, Fade(Saturate(radio, 3f), 0.005f, 0.005f), 0.1f);
        Synth.Place(samples, Squelch(0.14f, 194), 0.1f + speaking);
        return samples;
    }

    /// <summary>
    /// Adds one talker between <paramref name="from"/> and <paramref name="to"/> seconds: a buzzing
    /// voice shaped into syllables of random vowels. Over the span the pitch climbs by
    /// <paramref name="rise"/> and the syllables shorten by <paramref name="hurry"/>.
    /// </summary>
    static void Speak(float[] into, int seed, float pitch, float rise, float syllable, float hurry, float from, float to)
    {
        var random = new NoiseSource(seed);
        var glottis = new Oscillator(Waveform.Saw);
        var firstFormant = new ResonantFilter(500f, 5f);
        var secondFormant = new ResonantFilter(1500f, 8f);
        int start = Synth.Samples(from), end = Math.Min(into.Length, Synth.Samples(to));
        int syllableStart = start, syllableEnd = start;
        float perSample = 1f / (end - start), perSyllableSample = 0f;
        float first = 500f, second = 1500f, targetFirst = first, targetSecond = second, inflection = 1f, stress = 1f;
        for (int i = start; i < end; i++)
        {
            float progress = (i - start) * perSample;
            if (i >= syllableEnd)
            {
                float length = Between(ref random, 0.5f, 1.5f) * syllable * (1f - hurry * progress);
                syllableStart = i + Synth.Samples(Between(ref random, 0f, 0.4f) * length);
                syllableEnd = syllableStart + Synth.Samples(length);
                perSyllableSample = 1f / (syllableEnd - syllableStart);
                var vowel = vowels[(int)Between(ref random, 0f, vowels.Length - 0.01f)];
                (targetFirst, targetSecond) = vowel;
                inflection = Between(ref random, 0.9f, 1.12f);
                stress = Between(ref random, 0.5f, 1f);
            }
            first += 0.003f * (targetFirst - first);
            second += 0.003f * (targetSecond - second);
            if (i % 16 == 0)
            {
                firstFormant.Tune(first);
                secondFormant.Tune(second);
            }
            float within = i < syllableStart ? 0f : (i - syllableStart) * perSyllableSample;
            float loudness = 4f * stress * within * (1f - within);
            float source = glottis.Next(pitch * (1f + rise * progress) * inflection * (1f - 0.06f * within)) + 0.2f * random.Next();
            firstFormant.Process(source);
            secondFormant.Process(source);
            into[i] += loudness * (firstFormant.bandPass + 0.6f * secondFormant.bandPass);
        }
    }

    static float[] Squelch(float seconds, int seed) =>
        Fade(Synth.LowPass(Synth.HighPass(Synth.Noise(seconds, seed), 800f), 4000f), 0.003f, 0.02f);
}
