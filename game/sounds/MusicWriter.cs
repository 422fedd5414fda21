/*
 * Turns a piece's sections into a continuous stream of samples. Write passes each block to
 * Advance, which first has Bar lay the notes of the bars that begin inside the block, then reads
 * the ring, clears what it read, and runs the result through the reverb and compressor. Bass,
 * Drums, Arpeggio and Melody choose the notes, get their samples from the bank and add them
 * through Place. The ring, timeline and nextBar carry over from call to call, so blocks must be
 * requested in playing order and a bar must be laid before its first sample is read.
 */
using LaneBus.Platform;
using static LaneBus.Game.Sounds.MusicSounds;
using static LaneBus.Game.Sounds.SoundKit;

namespace LaneBus.Game.Sounds;

/// <summary>
/// Writes one piece bar by bar: each bar lays its notes, drawn from a small bank of synthesised
/// instruments, into a ring ahead of the output, and what is due goes out through the music bus's
/// reverb and compressor. The piece's last bars are played once before its start and thrown away,
/// so that its start already rings with the tails of its end and the loop has no seam.
/// </summary>
sealed class MusicWriter
{
    /// <summary>
    /// The size must stay a power of two, because masking a position with ringMask is what wraps
    /// it. It also limits how far ahead a note may reach: a sample 1,048,576 or more beyond the
    /// read position would land on one that is due sooner.
    /// </summary>
    const int ringSize = 1 << 20, ringMask = ringSize - 1;
    /// <summary>
    /// The form needs at least prerollBars bars, since Advance counts that many back from its end.
    /// </summary>
    const int prerollBars = 2, stepsPerBar = 16;
    /// <summary>The bus's level into the compressor; with its make-up gain it sets the music's loudness.</summary>
    const float busGain = 0.55f;

    /// <summary>
    /// Semitones above the key for the seven degrees; ScaleNote relies on there being exactly
    /// seven.
    /// </summary>
    static readonly int[] major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Rhythms of a two-bar phrase: the sixteenths its notes start on.</summary>
    static readonly int[][] rhythms =
    [
        [0, 4, 6, 8, 12, 16, 20, 22, 24],
        [0, 3, 6, 8, 10, 14, 16, 19, 22, 24, 28],
        [2, 4, 8, 10, 12, 18, 20, 24, 26, 28],
        [0, 6, 8, 12, 14, 16, 22, 24],
    ];

    readonly Piece piece;
    /// <summary>
    /// The form flattened to one entry per bar, each with its section and its place within that
    /// section.
    /// </summary>
    readonly (Section section, int bar)[] bars;
    readonly int[] scale;
    readonly double barSamples, stepSamples;
    readonly float level;
    readonly long preroll;
    readonly float[] ring = new float[ringSize];
    readonly Compressor compressor = new(-16f, 3f, 0.01f, 0.25f, 4f);
    readonly Reverb reverb;
    /// <summary>
    /// Finished samples by the key Banked packs. The same array is handed out for each repeat of a
    /// note, so callers must only read it.
    /// </summary>
    readonly Dictionary<long, float[]> bank = [];
    /// <summary>Each part's two-bar melody: its rhythm and, for each note, the degree above the chord's root.</summary>
    readonly Dictionary<Part, (int[] steps, int[] degrees)> motifs = [];
    /// <summary>
    /// Samples put out so far, preroll included; nextBar counts the preroll bars too.
    /// </summary>
    long timeline;
    int nextBar;

    public MusicWriter(Piece piece, Section[] form)
    {
        this.piece = piece;
        bars = [.. form.SelectMany(s => Enumerable.Range(0, s.bars).Select(b => (s, b)))];
        scale = piece.minor ? minor : major;
        level = MathF.Pow(10f, piece.level / 20f);
        barSamples = BarSeconds(piece) * Mixer.sampleRate;
        stepSamples = barSamples / stepsPerBar;
        preroll = BarStart(prerollBars);
        // Taken as the difference of two rounded bar starts, so that it matches what the timeline
        // really plays. With 1000.25 samples a bar and ten bars it is 12003 - 2000 = 10003, where
        // rounding ten bars alone would give 10002.
        length = (int)(BarStart(bars.Length + prerollBars) - preroll);
        reverb = new Reverb(piece.calm ? 0.85f : 0.6f, 0.5f, piece.calm ? 0.45f : 0.28f);
    }

    /// <summary>Samples in one round of the piece.</summary>
    public int length { get; }

    /// <summary>
    /// Rounds from the timeline's origin instead of adding up rounded bars, so the error stays
    /// within half a sample however long the piece.
    /// </summary>
    long BarStart(int timelineBar) => (long)Math.Round(timelineBar * barSamples);

    public void Write(Span<float> block)
    {
        // True on the first call only, as the preroll moves the timeline on. It goes through
        // Advance like any other audio, so the reverb and compressor are also in mid-piece state
        // when the first kept sample comes.
        if (timeline == 0)
        {
            // The last slice is cut short so that the timeline stops exactly on preroll.
            var discarded = new float[4096];
            while (timeline < preroll) Advance(discarded.AsSpan(0, (int)Math.Min(discarded.Length, preroll - timeline)));
        }
        Advance(block);
    }

    void Advance(Span<float> block)
    {
        long end = timeline + block.Length;
        // A block may span several bar starts, hence the loop. A bar is laid in the block that
        // contains its start, so its notes never fall behind the read position. After the last bar
        // nothing more is laid and only the tails play on.
        while (nextBar < bars.Length + prerollBars && BarStart(nextBar) < end)
        {
            // With 40 bars, timeline bars 0 and 1 play bars 38 and 39, bar 2 plays bar 0, and bar
            // 41 plays bar 39.
            int bar = nextBar < prerollBars ? bars.Length - prerollBars + nextBar : nextBar - prerollBars;
            Bar(bar, BarStart(nextBar));
            nextBar++;
        }
        for (int i = 0; i < block.Length; i++)
        {
            // Each position is zeroed once read, because Place only adds: a leftover sample would
            // sound again when the ring comes round.
            int at = (int)((timeline + i) & ringMask);
            block[i] = busGain * ring[at];
            ring[at] = 0f;
        }
        reverb.Process(block);
        compressor.Process(block);
        // The bus never clips: the rare peak the compressor lets through is rounded off.
        for (int i = 0; i < block.Length; i++) block[i] = level * MathF.Tanh(block[i]);
        timeline = end;
    }

    void Place(float[] part, long at, float gain)
    {
        for (int i = 0; i < part.Length; i++) ring[(int)((at + i) & ringMask)] += gain * part[i];
    }

    long Step(long barStart, int step) => barStart + (long)Math.Round(step * stepSamples);

    /// <summary>
    /// Degrees may be negative or above six. Rounding down keeps the index within the scale: in
    /// major, -1 gives octave -1 and index 6, so key - 12 + 11, one semitone below the key.
    /// </summary>
    int ScaleNote(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return piece.key + 12 * octave + scale[degree - 7 * octave];
    }

    void Bar(int index, long start)
    {
        var (section, bar) = bars[index];
        var part = section.part;
        int pass = section.pass;
        var progression = part == Part.Chorus ? piece.chorus : piece.verse;
        int degree = progression[bar % progression.Length];
        // Seeded by the bar's index in the form, so a preroll bar makes the same choices as the
        // real one, which the seamless loop needs. The source is passed on by reference, so an
        // added or removed draw changes the later choices in that bar.
        var random = new NoiseSource(piece.seed * 1000 + index);
        bool lastBar = bar == section.bars - 1;

        // The pad: the chord, turned over differently on each pass, a seventh added once the piece is going.
        bool seventh = part == Part.Chorus || pass > 0;
        int inversion = (pass + bar / 4 + (part == Part.Chorus ? 1 : 0)) % 3;
        Place(Pad(degree, inversion, seventh), start, part is Part.Breakdown or Part.Intro ? 0.2f : 0.16f);

        Bass(part, pass, bar, degree, start, ref random);

        bool drums = part is Part.Verse or Part.Chorus or Part.Build || (part == Part.Intro && bar >= 2) || (part == Part.Outro && bar < 2);
        if (drums) Drums(part, pass, bar, lastBar, start, ref random);
        if (bar == 0 && (part == Part.Chorus || (part == Part.Verse && pass == 2))) Place(Crash(), start, 0.18f);

        Arpeggio(part, pass, bar, section.bars, degree, start, ref random);
        if (part is Part.Verse or Part.Chorus) Melody(part, pass, bar, degree, start, ref random);
    }

    void Bass(Part part, int pass, int bar, int degree, long start, ref NoiseSource random)
    {
        int root = ScaleNote(degree) - 24, fifth = ScaleNote(degree + 4) - 24;
        switch (part)
        {
            case Part.Verse:
                int[] steps = pass == 1 ? [0, 3, 6, 8, 10, 14] : [0, 3, 6, 8, 11, 14];
                foreach (int s in steps) Place(Bass(s == 6 ? fifth : s == 14 ? root + 12 : root, 2), Step(start, s), 0.34f);
                break;
            case Part.Chorus:
                for (int s = 0; s < stepsPerBar; s += 2) Place(Bass(s % 4 == 2 ? root + 12 : root, 2), Step(start, s), 0.32f);
                break;
            case Part.Build:
                for (int s = 0; s < stepsPerBar; s += 4) Place(Bass(root, 3), Step(start, s), 0.32f);
                break;
            case Part.Intro when bar < 2:
                break;
            default:
                // Even bars hold the root for 14 steps; odd ones toss for 14 or 7. The draw is
                // made only in odd bars.
                Place(Bass(root, bar % 2 == 0 || random.Next() > 0f ? 14 : 7), start, 0.3f);
                break;
        }
    }

    void Drums(Part part, int pass, int bar, bool lastBar, long start, ref NoiseSource random)
    {
        // In a fill bar the kick and the backbeat snare leave out the last beat, steps 12 to 15,
        // which the loop at the end takes over.
        bool fill = lastBar && part != Part.Build;
        bool four = piece.fourOnTheFloor || part == Part.Chorus;
        for (int s = 0; s < stepsPerBar; s++)
        {
            long at = Step(start, s);
            bool kick = four ? s % 4 == 0 : s is 0 or 8 or 10 || (s == 6 && random.Next() > 0.3f);
            if (part == Part.Intro) kick = s is 0 or 8;
            if (kick && !(fill && s >= 12)) Place(Kick(), at, 0.75f);

            if (part == Part.Build)
            {
                // The roll tightens: steps 4 and 12 in the first two bars, even steps in the
                // third, then each step. Its gain climbs with it, from about 0.22 at the first hit
                // to 0.5 at the end of the fourth bar.
                int every = bar < 2 ? 8 : bar == 2 ? 2 : 1;
                if ((s + 4) % every == 0) Place(Snare(), at, 0.2f + 0.3f * (bar * stepsPerBar + s) / (4f * stepsPerBar));
                continue;
            }
            if (s is 4 or 12 && part != Part.Intro && !(fill && s == 12)) Place(Snare(), at, 0.45f);

            bool sixteenths = part == Part.Chorus || pass > 0;
            if (part == Part.Chorus && s % 4 == 2) Place(OpenHat(), at, 0.1f);
            else if (s % 2 == 0 || sixteenths) Place(Hat(), at, (s % 4 == 2 ? 0.13f : 0.08f) * (0.8f + 0.2f * random.Next()));
        }
        if (!fill) return;
        // A fill into the next section: snare or toms over the last beat, picked by the bar's own chance.
        bool toms = random.Next() > 0f;
        for (int s = 12; s < stepsPerBar; s++)
        {
            if (toms) Place(Tom(s - 12), Step(start, s), 0.4f);
            else Place(Snare(), Step(start, s), 0.25f + 0.06f * (s - 12));
        }
    }

    void Arpeggio(Part part, int pass, int bar, int sectionBars, int degree, long start, ref NoiseSource random)
    {
        bool sixteenths = part is Part.Chorus or Part.Build;
        bool on = part switch
        {
            Part.Verse => pass > 0,
            Part.Intro => bar >= 1,
            _ => true,
        };
        if (!on) return;
        // Indices into a stack of thirds on the chord's root: 0 to 4 become degrees 0, 2, 4, 6 and
        // 8 above it. Eighths run through the shape once a bar, sixteenths twice.
        int[] shape = pass % 2 == 0 ? [0, 1, 2, 3, 4, 3, 2, 1] : [0, 2, 1, 3, 2, 4, 3, 1];
        bool bell = part is Part.Breakdown or Part.Outro;
        // The outro fades bar by bar: over four bars the gain falls from 0.13 to 0.055, the last
        // term keeping it audible.
        float gain = part == Part.Outro ? 0.1f * (1f - bar / (float)sectionBars) + 0.03f : bell ? 0.12f : 0.08f;
        if (part == Part.Build) gain *= 0.6f + 0.4f * bar / 3f;
        for (int s = 0; s < stepsPerBar; s += sixteenths ? 1 : 2)
        {
            // The breakdown's chimes leave gaps, a different few in every bar.
            if (bell && s > 0 && random.Next() > 0.4f) continue;
            int note = ScaleNote(degree + 2 * shape[(s / (sixteenths ? 1 : 2)) % shape.Length]) + (part == Part.Chorus && pass > 0 ? 12 : 0);
            Place(bell ? Chime(note) : Pluck(note), Step(start, s), gain);
        }
    }

    void Melody(Part part, int pass, int bar, int degree, long start, ref NoiseSource random)
    {
        var (steps, degrees) = Motif(part);
        int phrase = bar / 2, half = bar % 2;
        // Seven degrees make an octave, so later choruses rise by one from their fifth bar on.
        int lift = part == Part.Chorus && pass > 0 && phrase >= 2 ? 7 : 0;
        for (int n = 0; n < steps.Length; n++)
        {
            // The motif covers 32 steps and each bar plays its own half: step 20 is skipped in an
            // even bar and falls on step 4 in an odd one.
            int s = steps[n] - 16 * half;
            if (s < 0 || s >= stepsPerBar) continue;
            // A note lasts until the next one starts, or the phrase ends at 32, but at most four
            // steps: a last note on 24 has eight to fill and gets four.
            int next = n + 1 < steps.Length ? steps[n + 1] : 32;
            int length = Math.Clamp(next - steps[n], 1, 4);
            int d = degrees[n];
            // Every other phrase strays from the motif a little; the section's last phrase comes home to the root.
            if (phrase % 2 == 1 && random.Next() > 0.4f) d += random.Next() > 0f ? 1 : -1;
            if (phrase == 3 && half == 1 && n == steps.Length - 1) d = 7;
            if (pass == 2 && part == Part.Verse && n % 3 == 2) d += 2;
            Place(Lead(ScaleNote(degree + d + lift) + 12, length), Step(start, s), 0.2f);
        }
    }

    (int[] steps, int[] degrees) Motif(Part part)
    {
        if (motifs.TryGetValue(part, out var motif)) return motif;
        // Has its own seed, separate from the bars', so the tune does not depend on which bar asks
        // for it first.
        var random = new NoiseSource(piece.seed + 17 * (int)part);
        // Maps a draw from -1 to 1 onto an index: 0.2 gives 0.6 * 4 = 2.4, so rhythm 2. The
        // remainder keeps a draw of exactly 1 in range.
        var steps = rhythms[(int)((random.Next() + 1f) * 0.5f * rhythms.Length) % rhythms.Length];
        var degrees = new int[steps.Length];
        int d = random.Next() > 0f ? 2 : 4;
        for (int n = 0; n < steps.Length; n++)
        {
            degrees[n] = d;
            // A random walk of at most two degrees a note, held between -1 and 9 so that the tune
            // stays near the chord.
            d = Math.Clamp(d + (int)MathF.Round(2f * random.Next()), -1, 9);
        }
        return motifs[part] = (steps, degrees);
    }

    // ---- the instruments, each made once ----

    float[] Banked(int instrument, int a, int b, Func<float[]> make)
    {
        // Twenty bits each for a and b, with the instrument above them. The masks stop a negative
        // a or b from spilling into the other fields. Anything that changes the sound from call to
        // call must be part of the key, or the first version made would be returned for all.
        long key = ((long)instrument << 40) | ((long)(a & 0xfffff) << 20) | (uint)(b & 0xfffff);
        if (!bank.TryGetValue(key, out var samples)) bank[key] = samples = make();
        return samples;
    }

    float Steps(int count) => (float)(count * stepSamples / Mixer.sampleRate);

    float[] Kick() => Banked(0, 0, 0, () => Synth.Mix(
        Decay(Synth.Sweep(Waveform.Sine, 0.35f, 140f, 45f), 0.002f, 0.07f),
        Decay(Synth.LowPass(Synth.Noise(0.02f, 341, 0.3f), 2500f), 0.0005f, 0.004f)));

    float[] Snare() => Banked(1, 0, 0, () => Synth.Mix(
        Decay(BandPass(Synth.Noise(0.3f, piece.seed, 1.3f), 1900f, 0.7f), 0.001f, 0.05f),
        Decay(Synth.Tone(Waveform.Triangle, 0.12f, 185f, 0.5f), 0.001f, 0.03f)));

    float[] Hat() => Banked(2, 0, 0, () => Decay(Synth.HighPass(Synth.HighPass(Synth.Noise(0.06f, piece.seed + 1), 7000f), 7000f), 0.0005f, 0.012f));

    float[] OpenHat() => Banked(3, 0, 0, () => Decay(Synth.HighPass(Synth.HighPass(Synth.Noise(0.3f, piece.seed + 2), 6000f), 6000f), 0.002f, 0.07f));

    float[] Crash() => Banked(4, 0, 0, () => Decay(Synth.LowPass(Synth.HighPass(Synth.Noise(2f, piece.seed + 3), 4000f), 9000f), 0.003f, 0.4f));

    float[] Tom(int index) => Banked(5, index, 0, () =>
    {
        float pitch = 220f * MathF.Pow(0.8f, index);
        return Decay(Synth.Sweep(Waveform.Sine, 0.3f, pitch, 0.6f * pitch), 0.002f, 0.08f);
    });

    float[] Bass(int midi, int steps) => Banked(6, midi, steps, () =>
    {
        // A tenth shorter than its steps, which separates repeated notes.
        float seconds = Steps(steps) * 0.9f;
        var tone = Synth.Mix(Synth.Tone(Waveform.Saw, seconds, Note(midi), 0.5f), Synth.Tone(Waveform.Sine, seconds, Note(midi)));
        return Synth.Shape(Synth.LowPass(Synth.LowPass(tone, 600f), 800f), new Envelope(0.005f, 0.1f, 0.7f, 0.05f));
    });

    float[] Pad(int degree, int inversion, bool seventh) => Banked(7, degree, inversion * 2 + (seventh ? 1 : 0), () =>
    {
        int count = seventh ? 4 : 3;
        // Half a second longer than the bar, the length of the envelope's release, so each chord
        // fades out under the next one's attack.
        float seconds = (float)(barSamples / Mixer.sampleRate) + 0.5f;
        var samples = new float[Synth.Samples(seconds)];
        for (int n = 0; n < count; n++)
        {
            // Inverting lifts the lowest tones an octave: inversion 1 moves the root, inversion 2
            // the root and the third.
            int midi = ScaleNote(degree + 2 * n) + (n < inversion ? 12 : 0);
            var a = new Oscillator(Waveform.Saw);
            var b = new Oscillator(Waveform.Saw);
            var c = new Oscillator(Waveform.Triangle);
            float f = Note(midi);
            // The saws sit 0.4% either side of the pitch and beat against each other: at 200 Hz,
            // 1.6 times a second.
            for (int i = 0; i < samples.Length; i++) samples[i] += 0.3f * (a.Next(f * 1.004f) + b.Next(f * 0.996f)) + 0.4f * c.Next(f);
        }
        float cutoff = piece.brightness * 0.5f;
        return Synth.Shape(Synth.LowPass(Synth.LowPass(Synth.Gain(samples, 1f / count), cutoff), cutoff), new Envelope(0.25f, 0.4f, 0.75f, 0.5f));
    });

    float[] Pluck(int midi) => Banked(8, midi, 0, () =>
        Decay(Synth.LowPass(Synth.LowPass(Synth.Mix(Synth.Tone(Waveform.Triangle, 0.4f, Note(midi)), Synth.Tone(Waveform.Saw, 0.4f, Note(midi), 0.4f)), piece.brightness), piece.brightness), 0.002f, 0.08f));

    float[] Chime(int midi) => Banked(9, midi, 0, () => Bell(Note(midi + 12), 1.2f, 0.3f));

    float[] Lead(int midi, int steps) => Banked(10, midi, steps, () =>
    {
        // The extra tenth of a second holds the release, so a note fades while the next begins.
        float seconds = Steps(steps) + 0.1f;
        var samples = new float[Synth.Samples(seconds)];
        var tri = new Oscillator(Waveform.Triangle);
        var saw = new Oscillator(Waveform.Saw);
        var vibrato = new Oscillator(Waveform.Sine);
        float f = Note(midi);
        for (int i = 0; i < samples.Length; i++)
        {
            // The vibrato creeps in as a held note sings on.
            float wobble = 1f + 0.004f * MathF.Min(1f, Seconds(i) / 0.3f) * vibrato.Next(5.5f);
            samples[i] = tri.Next(f * wobble) + 0.35f * saw.Next(f * wobble);
        }
        return Synth.Shape(Synth.LowPass(Synth.LowPass(samples, piece.brightness), piece.brightness * 1.5f), new Envelope(0.01f, 0.12f, 0.6f, 0.1f));
    });
}
