using System.Numerics;

namespace LaneBus.Platform;

/// <summary>What a painted shape is filled with: one colour, or a linear or radial gradient (pixel coordinates, y down).</summary>
public readonly struct Paint
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind kind;
    readonly Color first, second;
    readonly Vector2 from, to;
    readonly float radius;

    Paint(Kind kind, Color first, Color second, Vector2 from, Vector2 to, float radius)
    {
        this.kind = kind;
        this.first = first;
        this.second = second;
        this.from = from;
        this.to = to;
        this.radius = radius;
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, color, default, default, 0f);

    /// <summary>From <paramref name="fromColor"/> at <paramref name="start"/> to <paramref name="toColor"/> at <paramref name="end"/>, constant across.</summary>
    public static Paint Linear(Vector2 start, Vector2 end, Color fromColor, Color toColor) => new(Kind.Linear, fromColor, toColor, start, end, 0f);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) => new(Kind.Radial, inner, outer, centre, default, radius);

    public static implicit operator Paint(Color color) => Solid(color);

    public Color At(Vector2 point)
    {
        switch (kind)
        {
            case Kind.Linear:
                var axis = to - from;
                float length = axis.LengthSquared();
                return Color.Lerp(first, second, length <= 0f ? 0f : Vector2.Dot(point - from, axis) / length);
            case Kind.Radial:
                return Color.Lerp(first, second, radius <= 0f ? 1f : Vector2.Distance(point, from) / radius);
            default:
                return first;
        }
    }
}
