using System.Numerics;

namespace LaneBus.Platform;

/// <summary>The outline of a radial fill: a fan about the centre of the unit square.</summary>
public static class RadialFill
{
    /// <summary>The most points <see cref="Fan"/> writes.</summary>
    public const int maxPoints = 8;

    /// <summary>
    /// Writes the fan's centre and then its rim, in sweep order, in unit-square coordinates (0 to 1, y up);
    /// returns the number of points. Triangles are (0, i, i + 1).
    /// </summary>
    public static int Fan(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        int count = 0;
        points[count++] = new Vector2(0.5f, 0.5f);
        points[count++] = Rim(start);
        // The square's corners sit at 45° + k·90°; each one the sweep passes is a vertex of the rim.
        float step = clockwise ? -90f : 90f;
        float corner = clockwise
            ? MathF.Floor((start - 45f) / 90f) * 90f + 45f
            : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (corner == start) corner += step;
        while (clockwise ? corner > start + sweep : corner < start + sweep)
        {
            points[count++] = Rim(corner);
            corner += step;
        }
        points[count++] = Rim(start + sweep);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    static Vector2 Rim(float degrees)
    {
        float a = degrees * Rotations.degToRad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float k = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir * k;
    }
}
