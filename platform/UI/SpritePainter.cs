using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Paints antialiased shapes and text into a texture, for sprites drawn at start-up. Coordinates are
/// pixels from the image's top-left corner, y down; angles are degrees clockwise from twelve o'clock,
/// as on a dial.
/// </summary>
public sealed class SpritePainter
{
    public Texture2D texture { get; }

    /// <summary>Renders text for <see cref="Text"/>; without one, text is skipped.</summary>
    public static IFontRasterizer? fontRasterizer { get; set; }

    public SpritePainter(int width, int height) : this(new Texture2D(width, height)) { }

    public SpritePainter(Texture2D texture) => this.texture = texture;

    /// <summary>The painting so far, handed to the GPU, as a sprite of the whole texture.</summary>
    public Sprite ToSprite()
    {
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>Sets every pixel, replacing what was there.</summary>
    public void Clear(Color color)
    {
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++) texture.SetPixel(x, y, color);
    }

    /// <summary>Paints over the whole image.</summary>
    public void Fill(Paint paint) => Shape(0, 0, texture.width, texture.height, _ => -1f, paint);

    public void RoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        var centre = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shape(x, y, x + width, y + height, p => RoundedBox(p - centre, half, r), paint);
    }

    /// <summary>A rounded rectangle's border, <paramref name="thickness"/> wide, inside its edge.</summary>
    public void RoundedRectOutline(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        var centre = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shape(x, y, x + width, y + height, p =>
        {
            float d = RoundedBox(p - centre, half, r);
            return MathF.Max(d, -d - thickness);
        }, paint);
    }

    public void Circle(Vector2 centre, float radius, Paint paint) =>
        Shape(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, p => Vector2.Distance(p, centre) - radius, paint);

    /// <summary>A ring whose middle line has <paramref name="radius"/>.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Paint paint)
    {
        float outer = radius + thickness * 0.5f;
        Shape(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y + outer,
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f, paint);
    }

    /// <summary>A part of a ring, from <paramref name="fromDegrees"/> clockwise to <paramref name="toDegrees"/>, with square ends.</summary>
    public void Arc(Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees, Paint paint)
    {
        float outer = radius + thickness * 0.5f;
        float sweep = toDegrees - fromDegrees;
        if (sweep >= 360f)
        {
            Ring(centre, radius, thickness, paint);
            return;
        }
        Shape(centre.X - outer, centre.Y - outer, centre.X + outer, centre.Y + outer, p =>
        {
            float ring = MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;
            return MathF.Max(ring, OutsideSweep(p - centre, fromDegrees, sweep));
        }, paint);
    }

    /// <summary>
    /// <paramref name="count"/> ticks spread evenly from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>,
    /// each reaching inwards from <paramref name="outerRadius"/> by <paramref name="length"/>.
    /// </summary>
    public void Ticks(Vector2 centre, float outerRadius, float length, float thickness, float fromDegrees, float toDegrees, int count, Paint paint)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : (float)i / (count - 1);
            var dir = Direction(fromDegrees + (toDegrees - fromDegrees) * t);
            Line(centre + dir * (outerRadius - length), centre + dir * outerRadius, thickness, paint);
        }
    }

    /// <summary>A straight stroke with square ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length <= 0f) return;
        var along = axis / length;
        var across = new Vector2(-along.Y, along.X);
        float half = thickness * 0.5f;
        var lo = Vector2.Min(from, to) - new Vector2(half);
        var hi = Vector2.Max(from, to) + new Vector2(half);
        Shape(lo.X, lo.Y, hi.X, hi.Y, p =>
        {
            var d = p - from;
            var q = new Vector2(MathF.Abs(Vector2.Dot(d, along) - length * 0.5f) - length * 0.5f, MathF.Abs(Vector2.Dot(d, across)) - half);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
        }, paint);
    }

    /// <summary>A filled polygon, its points in order around it.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        var corners = points.ToArray();
        var lo = corners[0];
        var hi = corners[0];
        foreach (var c in corners)
        {
            lo = Vector2.Min(lo, c);
            hi = Vector2.Max(hi, c);
        }
        Shape(lo.X, lo.Y, hi.X, hi.Y, p => PolygonDistance(p, corners), paint);
    }

    /// <summary>A star with its first point straight up.</summary>
    public void Star(Vector2 centre, float outerRadius, float innerRadius, int points, Paint paint)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = centre + Direction(i * 180f / points) * (i % 2 == 0 ? outerRadius : innerRadius);
        Polygon(corners, paint);
    }

    /// <summary>An arrow from <paramref name="tail"/> to its tip at <paramref name="tip"/>.</summary>
    public void Arrow(Vector2 tail, Vector2 tip, float shaftWidth, float headWidth, float headLength, Paint paint)
    {
        var axis = tip - tail;
        float length = axis.Length();
        if (length <= 0f) return;
        var along = axis / length;
        var across = new Vector2(-along.Y, along.X);
        var neck = tip - along * MathF.Min(headLength, length);
        float s = shaftWidth * 0.5f, h = headWidth * 0.5f;
        Polygon([tail + across * s, neck + across * s, neck + across * h, tip, neck - across * h, neck - across * s, tail - across * s], paint);
    }

    /// <summary>Paints text placed by <paramref name="anchor"/> at <paramref name="at"/>; false when there is no rasteriser.</summary>
    public bool Text(string text, Vector2 at, float pixelSize, Paint paint, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = false)
    {
        var mask = fontRasterizer?.Rasterize(text, Math.Max(1, (int)MathF.Round(pixelSize)), bold);
        if (mask == null) return false;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        int left = (int)MathF.Round(at.X - mask.width * column * 0.5f);
        int top = (int)MathF.Round(at.Y - mask.height * row * 0.5f);
        for (int y = 0; y < mask.height; y++)
            for (int x = 0; x < mask.width; x++)
            {
                byte c = mask.coverage[y * mask.width + x];
                if (c == 0) continue;
                Blend(left + x, top + y, paint.At(new Vector2(left + x + 0.5f, top + y + 0.5f)), c / 255f);
            }
        return true;
    }

    /// <summary>Covers each pixel of the box by how far inside the shape its centre lies (signed distance, negative inside).</summary>
    void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Paint paint)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(texture.width, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(texture.height, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f) Blend(x, y, paint.At(p), coverage);
            }
    }

    /// <summary>Lays <paramref name="color"/> over the pixel with its alpha scaled by <paramref name="coverage"/>.</summary>
    void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)texture.width || (uint)y >= (uint)texture.height) return;
        var under = texture.GetPixel(x, y);
        float a = color.a * coverage;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f)
        {
            texture.SetPixel(x, y, Color.clear);
            return;
        }
        float keep = under.a * (1f - a);
        texture.SetPixel(x, y, new Color(
            (color.r * a + under.r * keep) / outA,
            (color.g * a + under.g * keep) / outA,
            (color.b * a + under.b * keep) / outA,
            outA));
    }

    /// <summary>The unit vector at a dial angle: 0 up, 90 right (y down).</summary>
    static Vector2 Direction(float degrees)
    {
        float a = degrees * Rotations.degToRad;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Roughly how far a point lies outside the sweep of a dial angle range; negative inside.</summary>
    static float OutsideSweep(Vector2 p, float fromDegrees, float sweep)
    {
        float radius = p.Length();
        float angle = MathF.Atan2(p.X, -p.Y) * Rotations.radToDeg;
        float into = Rotations.Wrap360(angle - fromDegrees);
        // Angular distance to the nearer end, positive outside the sweep.
        float gap = into <= sweep ? -MathF.Min(into, sweep - into) : MathF.Min(into - sweep, 360f - into);
        float g = Math.Clamp(gap, -90f, 90f) * Rotations.degToRad;
        return radius * MathF.Sin(g);
    }

    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
