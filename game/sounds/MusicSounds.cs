using LaneBus.Platform;

namespace LaneBus.Game.Sounds;

/// <summary>
/// The music: one piece for the title, one for the shop, one for each district and a calm loop for
/// the end windows. Each piece has its own tempo, key and chords, and runs through sections (intro,
/// verse, chorus, breakdown, build, return, outro) whose repeats change their voicing, drums and
/// melody, so that well over two minutes pass before the piece comes round again. It is written on
/// a worker thread while it plays.
/// </summary>
static class MusicSounds
{
    /// <summary>
    /// How a piece goes: its tempo, key (a MIDI note), mode, the chords of its verse and chorus as
    /// degrees of the scale, and its colour; its level in dB sets it where its scene's mix needs it:
    /// alone at the menus, under the engines and the traffic in a level.
    /// </summary>
    public readonly record struct Piece(string name, float tempo, int key, bool minor, int[] verse, int[] chorus,
        bool fourOnTheFloor, float brightness, float level, int seed, bool calm = false);

    /// <summary>Each piece lasts at least this long before it comes round again.</summary>
    public const float shortestCycle = 125f;

    public static readonly Piece title = new("titleMusic", 92f, 60, false, [0, 5, 3, 4], [3, 4, 2, 5], false, 2200f, menus, 401);
    public static readonly Piece shop = new("shopMusic", 108f, 65, false, [0, 3, 4, 3], [5, 3, 0, 4], false, 2600f, menus, 411);
    public static readonly Piece day = new("dayMusic", 124f, 62, false, [0, 4, 5, 3], [3, 0, 4, 5], true, 3000f, districts, 421);
    public static readonly Piece sunset = new("sunsetMusic", 112f, 63, false, [5, 3, 0, 4], [3, 4, 0, 5], true, 2600f, districts, 431);
    public static readonly Piece night = new("nightMusic", 100f, 57, true, [0, 5, 2, 6], [3, 0, 4, 6], false, 2000f, districts, 441);
    public static readonly Piece bridge = new("bridgeMusic", 128f, 64, false, [0, 4, 3, 4], [5, 3, 0, 4], true, 3400f, districts, 461);
    public static readonly Piece industrial = new("industrialMusic", 96f, 53, true, [0, 6, 5, 6], [0, 3, 6, 4], true, 1800f, districts, 471);
    public static readonly Piece rain = new("rainMusic", 84f, 58, true, [0, 5, 3, 4], [5, 3, 0, 6], false, 1500f, districts, 481);
    public static readonly Piece results = new("resultsMusic", 76f, 55, false, [0, 3, 5, 4], [0, 3, 5, 4], false, 1600f, districts, 451, calm: true);

    const float menus = 1.5f, districts = -4f;

    public enum Part { Intro, Verse, Chorus, Breakdown, Build, Outro }

    /// <summary>A stretch of the piece: which part, how many bars, and which time round it is.</summary>
    public readonly record struct Section(Part part, int bars, int pass);

    /// <summary>The order of the sections; the long ones drop out of slow pieces while the piece stays long enough.</summary>
    public static Section[] Form(Piece piece)
    {
        if (piece.calm) return [new(Part.Breakdown, 8, 0)];
        var form = new List<Section>
        {
            new(Part.Intro, 4, 0), new(Part.Verse, 8, 0), new(Part.Verse, 8, 1), new(Part.Chorus, 8, 0),
            new(Part.Breakdown, 8, 0), new(Part.Build, 4, 0), new(Part.Verse, 8, 2), new(Part.Chorus, 8, 1),
            new(Part.Chorus, 8, 2), new(Part.Outro, 4, 0),
        };
        float bar = BarSeconds(piece);
        foreach (int index in new[] { 8, 2 })
        {
            int bars = form.Sum(s => s.bars) - form[index].bars;
            if (bars * bar >= shortestCycle) form.RemoveAt(index);
        }
        return [.. form];
    }

    public static float BarSeconds(Piece piece) => 4f * 60f / piece.tempo;

    /// <summary>The piece as a clip that loops without a seam, written while it plays.</summary>
    public static AudioClip Clip(Piece piece)
    {
        var form = Form(piece);
        var writer = new MusicWriter(piece, form);
        return AudioClip.Stream(piece.name, writer.length, writer.Write, 60.0 / piece.tempo * Mixer.sampleRate);
    }
}
