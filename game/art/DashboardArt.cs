using System.Globalization;
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The instrument cluster's faces, needles, tell-tales, digit strip and compass strip, painted once at
/// twice their reference size so that they stay sharp on large windows. Faces are drawn white-on-dark
/// and tinted by the panel's backlight colours; tell-tales carry their own ISO colours.
/// </summary>
internal static class DashboardArt
{
    /// <summary>Painted pixels per reference unit.</summary>
    public const int density = 2;
    /// <summary>The main needles sweep 240°, from 8 o'clock through 12 to 4 o'clock.</summary>
    public const float sweepFrom = -120f;
    public const float sweepTo = 120f;
    /// <summary>The small fuel and coolant needles sweep 100° over the top of their dials.</summary>
    public const float smallSweep = 50f;

    public static readonly Color bezel = Color.FromHex(0x0b1016, 0.9f);
    public static readonly Color bezelNight = Color.FromHex(0x06101e, 0.94f);
    public static readonly Color faceDay = Color.white;
    /// <summary>With the lamps on the faces glow amber, as a real cluster's backlight does at night.</summary>
    public static readonly Color faceNight = Color.FromHex(0xffc46b);
    public static readonly Color needle = Color.FromHex(0xff5a1f);
    public static readonly Color lcd = Color.FromHex(0x0e2a2f, 0.95f);
    public static readonly Color lcdText = Color.FromHex(0x7fffd4);
    public static readonly Color signalGreen = Color.FromHex(0x2ee65a);
    public static readonly Color telltaleBlue = Color.FromHex(0x3d7bff);
    public static readonly Color amber = Color.FromHex(0xffa000);
    public static readonly Color red = Color.FromHex(0xff3b30);

    static readonly Color white = Color.white;
    static readonly Color chrome = Color.FromHex(0x9fb0bd);
    static readonly Color faceDark = Color.FromHex(0x141b22);
    static readonly Color faceLight = Color.FromHex(0x26323d);

    /// <summary>A round dial: chrome ring, dark face, ticks over the 240° sweep, numbers at every <paramref name="labelEvery"/>th tick and a red zone from <paramref name="redFrom"/> (a share of the sweep).</summary>
    public static Sprite Dial(int size, int ticks, int labelEvery, float labelStep, float redFrom, string caption)
    {
        int px = size * density;
        var p = new SpritePainter(px, px);
        var c = new Vector2(px / 2f);
        float r = px / 2f;
        p.Circle(c, r - 1f, chrome);
        p.Circle(c, r - 0.05f * r, Paint.Radial(c, r, faceLight, faceDark));
        p.Ring(c, r * 0.9f, r * 0.012f, Color.FromHex(0x3a4856));
        float red = sweepFrom + (sweepTo - sweepFrom) * redFrom;
        if (redFrom < 1f) p.Arc(c, r * 0.84f, r * 0.07f, red, sweepTo, red < sweepTo ? Color.FromHex(0xe53935) : white);
        p.Ticks(c, r * 0.88f, r * 0.06f, r * 0.012f, sweepFrom, sweepTo, (ticks - 1) * 2 + 1, white);
        p.Ticks(c, r * 0.88f, r * 0.13f, r * 0.03f, sweepFrom, sweepTo, ticks, white);
        for (int i = 0; i < ticks; i += labelEvery)
        {
            float a = (sweepFrom + (sweepTo - sweepFrom) * i / (ticks - 1)) * Rotations.degToRad;
            var at = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r * 0.6f;
            p.Text((i * labelStep).ToString(CultureInfo.InvariantCulture), at, r * 0.17f, white, bold: true);
        }
        p.Text(caption, c + new Vector2(0f, -r * 0.3f), r * 0.1f, Color.FromHex(0xb0bec5));
        return p.ToSprite();
    }

    /// <summary>A small dial for fuel or coolant: a 100° scale over the top with its two end letters and a warning zone at one end.</summary>
    public static Sprite SmallDial(int size, string low, string high, bool warnHigh)
    {
        int px = size * density;
        var p = new SpritePainter(px, px);
        var c = new Vector2(px / 2f);
        float r = px / 2f;
        p.Circle(c, r - 1f, chrome);
        p.Circle(c, r - 0.07f * r, Paint.Radial(c, r, faceLight, faceDark));
        float zone = 2f * smallSweep * 0.18f;
        if (warnHigh) p.Arc(c, r * 0.74f, r * 0.1f, smallSweep - zone, smallSweep, Color.FromHex(0xe53935));
        else p.Arc(c, r * 0.74f, r * 0.1f, -smallSweep, -smallSweep + zone, Color.FromHex(0xe53935));
        p.Ticks(c, r * 0.82f, r * 0.16f, r * 0.05f, -smallSweep, smallSweep, 5, white);
        p.Text(low, c + new Vector2(-r * 0.52f, -r * 0.05f), r * 0.3f, white, bold: true);
        p.Text(high, c + new Vector2(r * 0.52f, -r * 0.05f), r * 0.3f, white, bold: true);
        return p.ToSprite();
    }

    /// <summary>A tapered needle pointing up from the middle of its square, to be turned about that middle.</summary>
    public static Sprite Needle(int size, float reach)
    {
        int px = size * density;
        var p = new SpritePainter(px, px);
        var c = new Vector2(px / 2f);
        float r = px / 2f;
        p.Polygon([c + new Vector2(-r * 0.035f, r * 0.16f), c + new Vector2(-r * 0.012f, -r * reach), c + new Vector2(r * 0.012f, -r * reach), c + new Vector2(r * 0.035f, r * 0.16f)], needle);
        p.Circle(c, r * 0.1f, Color.FromHex(0x2b3640));
        p.Circle(c, r * 0.06f, chrome);
        return p.ToSprite();
    }

    public static Sprite arrowLeft { get; } = Telltale(p => p.Arrow(new Vector2(52, 32), new Vector2(10, 32), 14, 34, 20, white));
    public static Sprite arrowRight { get; } = Telltale(p => p.Arrow(new Vector2(12, 32), new Vector2(54, 32), 14, 34, 20, white));

    /// <summary>The ISO head-lamp symbol: a lamp bowl with five beams.</summary>
    public static Sprite headLamp { get; } = Telltale(p =>
    {
        p.Circle(new Vector2(40, 32), 16, white);
        p.RoundedRect(24, 16, 16, 32, 2, white);
        for (int i = 0; i < 5; i++) p.Line(new Vector2(20, 14 + i * 9), new Vector2(4, 14 + i * 9), 4, white);
    });

    /// <summary>A fuel pump.</summary>
    public static Sprite fuelPump { get; } = Telltale(p =>
    {
        p.RoundedRect(14, 12, 24, 42, 3, white);
        p.RoundedRect(10, 52, 32, 6, 2, white);
        p.Line(new Vector2(38, 20), new Vector2(50, 28), 4, white);
        p.Line(new Vector2(50, 28), new Vector2(50, 48), 4, white);
    });

    /// <summary>The coolant thermometer standing in waves.</summary>
    public static Sprite thermometer { get; } = Telltale(p =>
    {
        p.RoundedRect(28, 6, 8, 36, 4, white);
        p.Circle(new Vector2(32, 44), 8, white);
        p.Line(new Vector2(36, 14), new Vector2(44, 14), 3, white);
        p.Line(new Vector2(36, 22), new Vector2(44, 22), 3, white);
        p.Line(new Vector2(8, 56), new Vector2(56, 56), 3, white);
    });

    /// <summary>The hazard triangle.</summary>
    public static Sprite hazard { get; } = Telltale(p =>
    {
        Vector2 top = new(32, 8), right = new(58, 54), left = new(6, 54);
        p.Line(top, right, 6, white);
        p.Line(right, left, 6, white);
        p.Line(left, top, 6, white);
        Vector2 innerTop = new(32, 26), innerRight = new(44, 46), innerLeft = new(20, 46);
        p.Line(innerTop, innerRight, 4, white);
        p.Line(innerRight, innerLeft, 4, white);
        p.Line(innerLeft, innerTop, 4, white);
    });

    /// <summary>The bus on the map: an arrowhead pointing along the bus.</summary>
    public static Sprite mapBus { get; } = Telltale(p =>
    {
        p.Polygon([new Vector2(32, 4), new Vector2(56, 58), new Vector2(32, 46), new Vector2(8, 58)], Color.FromHex(0x0b1016));
        p.Polygon([new Vector2(32, 12), new Vector2(50, 52), new Vector2(32, 42), new Vector2(14, 52)], white);
    });

    /// <summary>The ball of the g-force meter.</summary>
    public static Sprite ball { get; } = Telltale(p => p.Circle(new Vector2(32, 32), 30, white));

    /// <summary>The ring and cross of the g-force meter.</summary>
    public static Sprite gRing { get; } = Telltale(p =>
    {
        p.Ring(new Vector2(32, 32), 30, 3, white);
        p.Ring(new Vector2(32, 32), 15, 2, white);
        p.Line(new Vector2(2, 32), new Vector2(62, 32), 2, white);
        p.Line(new Vector2(32, 2), new Vector2(32, 62), 2, white);
    });

    /// <summary>Ten digits stacked with 0 at the bottom, so that a texture rectangle a tenth high shows one digit and a rising y rolls to the next.</summary>
    public static Texture2D digitStrip { get; } = DigitStrip();

    /// <summary>The share of a full turn the compass window shows.</summary>
    public const float compassView = 0.25f;

    /// <summary>
    /// A full turn of heading, marks every 5°, letters at the quarters and tens of degrees every 30°, shifted by half the window so that
    /// the texture rectangle at x = heading ÷ 360 has that heading in its middle.
    /// </summary>
    public static Texture2D compassStrip { get; } = CompassStrip();

    static Texture2D DigitStrip()
    {
        const int cell = 48;
        var p = new SpritePainter(cell * 2 / 3, cell * 10);
        p.Fill(Color.FromHex(0x0d1117));
        for (int d = 0; d < 10; d++)
            p.Text(d.ToString(CultureInfo.InvariantCulture), new Vector2(cell / 3f, (9 - d) * cell + cell / 2f), cell * 0.8f, white, bold: true);
        p.texture.wrapMode = TextureWrapMode.Repeat;
        p.texture.Apply();
        return p.texture;
    }

    static Texture2D CompassStrip()
    {
        const int perDegree = 4;
        const int height = 48;
        var p = new SpritePainter(360 * perDegree, height);
        p.Fill(Color.FromHex(0x0d1117, 0.92f));
        string[] names = ["N", "E", "S", "W"];
        float shift = compassView * 0.5f * 360f;
        for (int deg = 0; deg < 360; deg += 5)
        {
            float x = (deg + shift) % 360f * perDegree;
            float length = deg % 10 == 0 ? 14f : 8f;
            if (deg % 30 != 0) p.Line(new Vector2(x, height - length), new Vector2(x, height), 2f, white);
            if (deg % 30 != 0) continue;
            // Letters at the quarters, tens of degrees between, as on an aircraft's compass; painted once
            // more a turn to each side so a mark on the seam shows whole where the strip wraps.
            bool quarter = deg % 90 == 0;
            string mark = quarter ? names[deg / 90] : (deg / 10).ToString(CultureInfo.InvariantCulture);
            var colour = deg == 0 ? Color.FromHex(0xff5a1f) : white;
            for (int turn = -1; turn <= 1; turn++)
                p.Text(mark, new Vector2(x + turn * 360f * perDegree, height * 0.45f), quarter ? 30f : 22f, colour, bold: quarter);
        }
        p.texture.wrapMode = TextureWrapMode.Repeat;
        p.texture.Apply();
        return p.texture;
    }

    static Sprite Telltale(Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(64, 64);
        paint(painter);
        return painter.ToSprite();
    }
}
