/*
 * Paints the HUD's images in code and hands out the finished sprites. Most icons are drawn by
 * property initialisers through Draw, which gives a paint callback a fresh canvas and turns the
 * result into a sprite, so the first use of the class pays for them together. Rounded rectangles,
 * frames and bus side views depend on arguments, so they are painted on first request and kept in
 * dictionaries for later callers, who share the same instance. Static initialisers run from top to
 * bottom, so the dictionaries and the white colour must stay above the properties that use them.
 * Coordinates have y growing downwards.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// The HUD's sprites, painted once at start-up. Shapes are white so that an image's colour tints them;
/// icons carry their own colours only where a tint would lose meaning (stars, coins).
/// </summary>
internal static class Sprites
{
    /// <summary>
    /// Keyed by whole-pixel width, height and radius. Entries are never removed, and a plain
    /// Dictionary needs its callers to take turns, so ask for sprites from one thread at a time.
    /// </summary>
    static readonly Dictionary<(int, int, int), Sprite> rounded = new();
    static readonly Dictionary<(int, int, int, int), Sprite> frames = new();
    /// <summary>
    /// Must be declared before the bus property, whose initialiser calls BusSide: placed below it,
    /// this would still be null then and the whole class would fail to initialise.
    /// </summary>
    static readonly Dictionary<(Color, Color, bool), Sprite> busSides = new();
    /// <summary>
    /// Read by the paint callbacks while the class initialises, so moved below them it would give
    /// them the default colour instead of white.
    /// </summary>
    static readonly Color white = Color.white;

    /// <summary>A white rounded rectangle of that size in reference pixels, crisp at its own size.</summary>
    public static Sprite RoundedRect(float width, float height, float radius)
    {
        // The casts drop fractions, so widths of 120.2 and 120.9 both become 120 and share one
        // sprite.
        var key = ((int)width, (int)height, (int)radius);
        if (rounded.TryGetValue(key, out var sprite)) return sprite;
        // Painted at the size it is shown at, so corners keep their shape on any panel.
        var p = new SpritePainter(Math.Max(4, key.Item1), Math.Max(4, key.Item2));
        // Only the canvas has the minimum of 4 pixels; the shape keeps the key's size, so a width
        // of 2 fills half of a canvas 4 wide.
        p.RoundedRect(0f, 0f, key.Item1, key.Item2, radius, white);
        sprite = p.ToSprite();
        rounded[key] = sprite;
        return sprite;
    }

    /// <summary>A white rounded outline of that size in reference pixels: a selection frame.</summary>
    public static Sprite Frame(float width, float height, float radius, float thickness)
    {
        var key = ((int)width, (int)height, (int)radius, (int)thickness);
        if (frames.TryGetValue(key, out var sprite)) return sprite;
        sprite = Draw(key.Item1, key.Item2, p => p.RoundedRectOutline(0f, 0f, key.Item1, key.Item2, radius, thickness, white));
        frames[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Computed on each read, unlike the icons below, but only the first read paints; later ones
    /// find the sprite in the rounded cache.
    /// </summary>
    public static Sprite panel => RoundedRect(64, 64, 18);
    public static Sprite button => RoundedRect(64, 64, 16);
    /// <summary>
    /// The radius of 9 is half the height of 18, which makes both ends full half circles; change
    /// them together.
    /// </summary>
    public static Sprite pill { get; } = Draw(64, 18, p => p.RoundedRect(0, 0, 64, 18, 9, white));
    public static Sprite circle { get; } = Draw(64, 64, p => p.Circle(new Vector2(32, 32), 31, white));

    /// <summary>
    /// Both strokes share the point (27, 49), so the corner of the tick has no gap.
    /// </summary>
    public static Sprite check { get; } = Draw(64, 64, p =>
    {
        p.Line(new Vector2(12, 34), new Vector2(27, 49), 9, white);
        p.Line(new Vector2(27, 49), new Vector2(53, 16), 9, white);
    });

    public static Sprite star { get; } = Draw(96, 96, p =>
    {
        p.Star(new Vector2(48, 50), 46, 20, 5, Color.FromHex(0xb8860b));
        // Painted over the larger dark star, which stays visible as a rim. The gradient's end
        // points share x = 0, so colour varies only with height, from 40 above the centre to 40
        // below.
        p.Star(new Vector2(48, 50), 40, 17, 5, Paint.Linear(new Vector2(0, 10), new Vector2(0, 90), Color.FromHex(0xfff176), Color.FromHex(0xffb300)));
    });

    /// <summary>A star's empty outline, shown dimmed while the star is not earned.</summary>
    public static Sprite starSlot { get; } = Draw(96, 96, p => p.Star(new Vector2(48, 50), 44, 19, 5, Color.FromHex(0x37474f)));

    public static Sprite coin { get; } = Draw(64, 64, p =>
    {
        p.Circle(new Vector2(32, 32), 30, Color.FromHex(0xc98a00));
        // A radius of 25 over the 30 beneath leaves a 5-pixel darker rim, so the larger circle has
        // to be painted first.
        p.Circle(new Vector2(32, 32), 25, Paint.Linear(new Vector2(0, 6), new Vector2(0, 58), Color.FromHex(0xffe066), Color.FromHex(0xffb300)));
        p.Star(new Vector2(32, 33), 14, 6, 5, Color.FromHex(0xfff8e1));
    });

    public static Sprite clock { get; } = Draw(64, 64, p =>
    {
        p.Ring(new Vector2(32, 32), 27, 6, white);
        p.Line(new Vector2(32, 32), new Vector2(32, 15), 5, white);
        // The shorter hand, about 13 pixels against 17 for the upright one, pointing close to four
        // o'clock.
        p.Line(new Vector2(32, 32), new Vector2(44, 38), 5, white);
    });

    public static Sprite pause { get; } = Draw(64, 64, p =>
    {
        p.RoundedRect(16, 12, 11, 40, 3, white);
        p.RoundedRect(37, 12, 11, 40, 3, white);
    });

    public static Sprite play { get; } = Draw(64, 64, p => p.Polygon([new Vector2(20, 12), new Vector2(52, 32), new Vector2(20, 52)], white));

    public static Sprite cog { get; } = Draw(64, 64, p =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // With y downwards, the minus sign puts the first tooth at the top, and the rest
            // follow clockwise in steps of 45 degrees: i = 2 gives (1, 0), to the right. Teeth
            // start 14 pixels out, leaving the middle open.
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            p.Line(new Vector2(32, 32) + dir * 14, new Vector2(32, 32) + dir * 28, 10, white);
        }
        p.Ring(new Vector2(32, 32), 19, 10, white);
    });

    public static Sprite restart { get; } = Draw(64, 64, p =>
    {
        // Sweeps 280 of 360 degrees; the arrowhead sits at the opening that is left.
        p.Arc(new Vector2(32, 34), 20, 7, 40, 320, white);
        p.Polygon([new Vector2(36, 4), new Vector2(50, 16), new Vector2(34, 24)], white);
    });

    public static Sprite home { get; } = Draw(64, 64, p =>
    {
        p.Polygon([new Vector2(32, 8), new Vector2(58, 32), new Vector2(6, 32)], white);
        // Starts at y = 30, 2 pixels above the roof's base at 32, so no seam shows between them.
        p.RoundedRect(14, 30, 36, 26, 3, white);
    });

    public static Sprite next { get; } = Draw(64, 64, p =>
    {
        p.Polygon([new Vector2(10, 12), new Vector2(34, 32), new Vector2(10, 52)], white);
        p.Polygon([new Vector2(30, 12), new Vector2(54, 32), new Vector2(30, 52)], white);
    });

    public static Sprite close { get; } = Draw(64, 64, p =>
    {
        p.Line(new Vector2(16, 16), new Vector2(48, 48), 9, white);
        p.Line(new Vector2(48, 16), new Vector2(16, 48), 9, white);
    });

    /// <summary>
    /// The first point is the tail and the second the tip. The right arrow mirrors this about x =
    /// 48: 80 becomes 16 and 14 becomes 82.
    /// </summary>
    public static Sprite arrowLeft { get; } = Draw(96, 96, p => p.Arrow(new Vector2(80, 48), new Vector2(14, 48), 22, 58, 34, white));
    public static Sprite arrowRight { get; } = Draw(96, 96, p => p.Arrow(new Vector2(16, 48), new Vector2(82, 48), 22, 58, 34, white));
    public static Sprite arrowUp { get; } = Draw(96, 96, p => p.Arrow(new Vector2(48, 82), new Vector2(48, 12), 22, 58, 34, white));

    /// <summary>
    /// Later shapes cover earlier ones, so the order matters: rim, hub and spokes, then the amber
    /// cap over the point where the spokes meet, and the mark last so that it lies on top of the
    /// rim.
    /// </summary>
    public static Sprite steeringWheel { get; } = Draw(256, 256, p =>
    {
        var c = new Vector2(128, 128);
        p.Ring(c, 120, 26, Color.FromHex(0x263238));
        p.Ring(c, 116, 16, Color.FromHex(0x455a64));
        p.Circle(c, 34, Color.FromHex(0x37474f));
        p.Line(c, c + new Vector2(-104, 10), 26, Color.FromHex(0x37474f));
        p.Line(c, c + new Vector2(104, 10), 26, Color.FromHex(0x37474f));
        p.Line(c, c + new Vector2(0, 104), 30, Color.FromHex(0x37474f));
        p.Circle(c, 18, Color.FromHex(0xffb300));
        // A mark at twelve o'clock shows how far the wheel is turned.
        p.RoundedRect(120, 6, 16, 26, 4, Color.FromHex(0xff7043));
    });

    public static Sprite gasPedal { get; } = Draw(128, 192, p =>
    {
        p.RoundedRect(8, 8, 112, 176, 22, Color.FromHex(0x37474f));
        // The six bars start at y = 28 and the last ends at 165, inside a body that ends at 184; a
        // seventh at this spacing would end at 190 and overrun it.
        for (int i = 0; i < 6; i++) p.RoundedRect(26, 28 + i * 25, 76, 12, 6, Color.FromHex(0x78909c));
    });

    public static Sprite brakePedal { get; } = Draw(160, 128, p =>
    {
        p.RoundedRect(8, 8, 144, 112, 22, Color.FromHex(0x37474f));
        for (int i = 0; i < 4; i++) p.RoundedRect(24, 26 + i * 22, 112, 11, 5, Color.FromHex(0x78909c));
    });

    public static Sprite camera { get; } = Draw(64, 64, p =>
    {
        p.RoundedRect(6, 18, 52, 36, 7, white);
        p.RoundedRect(20, 10, 20, 12, 3, white);
        // Dark rather than white, since a white lens would vanish into the white body.
        p.Ring(new Vector2(32, 36), 11, 5, Color.FromHex(0x263238));
    });

    public static Sprite horn { get; } = Draw(64, 64, p =>
    {
        p.Polygon([new Vector2(8, 24), new Vector2(22, 24), new Vector2(44, 10), new Vector2(44, 54), new Vector2(22, 40), new Vector2(8, 40)], white);
        // Centred on the middle of the horn's mouth, which runs from y = 10 to 54 at x = 44, so
        // the sound wave spreads evenly from it.
        p.Arc(new Vector2(44, 32), 12, 4, 30, 150, white);
    });

    /// <summary>A road-works warning sign: a red-rimmed triangle with a barrier.</summary>
    public static Sprite barricadeSign { get; } = Draw(192, 168, p =>
    {
        var tri = new[] { new Vector2(96, 6), new Vector2(186, 162), new Vector2(6, 162) };
        p.Polygon(tri, Color.FromHex(0xd32f2f));
        // Smaller than the red triangle beneath it, which is left showing as the rim, 14 pixels
        // deep along the bottom.
        p.Polygon([new Vector2(96, 34), new Vector2(162, 148), new Vector2(30, 148)], Color.white);
        p.RoundedRect(56, 104, 80, 20, 3, Color.FromHex(0xff6f00));
        // Each stripe leans 8 pixels left over the board's height of 20. The first one's lower
        // corner, at x = 54, passes the board's edge at 56 but lands on white and does not show.
        for (int i = 0; i < 4; i++) p.Polygon([new Vector2(62 + i * 20, 104), new Vector2(72 + i * 20, 104), new Vector2(64 + i * 20, 124), new Vector2(54 + i * 20, 124)], Color.white);
        p.RoundedRect(64, 124, 8, 20, 2, Color.FromHex(0x424242));
        p.RoundedRect(120, 124, 8, 20, 2, Color.FromHex(0x424242));
    });

    /// <summary>A bus seen from the side, for the loading window.</summary>
    public static Sprite bus { get; } = BusSide(Color.FromHex(0xe53935), Color.white, twoDecks: false);

    /// <summary>A bus seen from the side, facing right, in <paramref name="paint"/> with a band of <paramref name="band"/>.</summary>
    public static Sprite BusSide(Color paint, Color band, bool twoDecks)
    {
        // Painted once per look: every visit to the shop shows the same pictures.
        if (busSides.TryGetValue((paint, band, twoDecks), out var sprite)) return sprite;
        sprite = PaintBusSide(paint, band, twoDecks);
        busSides[(paint, band, twoDecks)] = sprite;
        return sprite;
    }

    static Sprite PaintBusSide(Color paint, Color band, bool twoDecks) => Draw(256, 128, p =>
    {
        var glass = Color.FromHex(0xb3e5fc);
        // Only the roof moves: the body's height is 100 less this, 96 or 86, so its floor stays at
        // y = 100 and the wheels fit both types.
        float top = twoDecks ? 4 : 14;
        p.RoundedRect(10, top, 236, 100 - top, 16, paint);
        if (twoDecks)
            for (int i = 0; i < 5; i++) p.RoundedRect(24 + i * 40, 12, 32, 22, 5, glass);
        // The lower windows always end at y = 56, so they are 14 high under an upper deck and 30
        // without one.
        float windowTop = twoDecks ? 42 : 26;
        for (int i = 0; i < 5; i++) p.RoundedRect(24 + i * 40, windowTop, 32, 56 - windowTop, 5, glass);
        p.RoundedRect(218, windowTop, 20, 78 - windowTop, 5, glass);
        // Painted after the door so that it runs across it, and kept between y = 66 and 76, above
        // the wheels, whose tops are at 82.
        p.RoundedRect(10, 66, 236, 10, 0, band);
        p.Circle(new Vector2(62, 102), 20, Color.FromHex(0x212121));
        p.Circle(new Vector2(62, 102), 9, Color.FromHex(0x9e9e9e));
        p.Circle(new Vector2(196, 102), 20, Color.FromHex(0x212121));
        p.Circle(new Vector2(196, 102), 9, Color.FromHex(0x9e9e9e));
    });

    /// <summary>A closed padlock: a chapter not open yet.</summary>
    public static Sprite padlock { get; } = Draw(64, 64, p =>
    {
        p.Ring(new Vector2(32, 24), 12, 6, white);
        // Covers the ring from y = 28 down, leaving its upper part to show as the shackle.
        p.RoundedRect(12, 28, 40, 30, 6, white);
    });

    /// <summary>
    /// Runs the callback at once and keeps nothing, so each call makes a new sprite; callers hold
    /// the result in a property or dictionary.
    /// </summary>
    static Sprite Draw(int width, int height, Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(width, height);
        paint(painter);
        return painter.ToSprite();
    }
}
