using LaneBus.Game.Art;
using LaneBus.Game.Route;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Under the colour-blind-safe choice the HUD's green and red (the finish box, the gear, the end
/// window's bonus and damage) turn sky blue and vermillion, which every kind of colour blindness
/// tells apart; the choice applies at once when the settings store it.
/// </summary>
internal class ColourSafeHud : Behaviour
{
    public static readonly Color safeGo = Color.FromHex(0x56b4e9);
    public static readonly Color safeStop = Color.FromHex(0xd55e00);

    readonly List<(Graphic graphic, Color plain)> recoloured = new();
    NextStopReadout? nextStop;
    Color plainFinish;

    protected override void Awake()
    {
        foreach (var graphic in node.GetComponentsInChildren<Graphic>(true))
            if (SameHue(graphic.color, UiPalette.go) || SameHue(graphic.color, UiPalette.stop)) recoloured.Add((graphic, graphic.color));
        nextStop = node.GetComponentInChildren<NextStopReadout>(true);
        if (nextStop != null) plainFinish = nextStop.finishColor;
        Apply();
    }

    public void Apply()
    {
        bool safe = PlayerOptions.colourSafe;
        foreach (var (graphic, plain) in recoloured)
            graphic.color = safe ? WithAlpha(SameHue(plain, UiPalette.go) ? safeGo : safeStop, plain.a) : plain;
        if (nextStop != null) nextStop.finishColor = safe ? WithAlpha(safeGo, plainFinish.a) : plainFinish;
    }

    static bool SameHue(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b;

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
