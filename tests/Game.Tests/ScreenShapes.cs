using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Tests;

/// <summary>Where things show on the screen, in pixels with y up: UI rectangles and points of the scene.</summary>
static class ScreenShapes
{
    /// <summary>The four corners of a UI node's rectangle.</summary>
    public static Vector2[] Corners(Node node)
    {
        var corners = new Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Array.ConvertAll(corners, c => new Vector2(c.X, c.Y));
    }

    /// <summary>A world point as the main camera shows it, or null when it lies behind the camera.</summary>
    public static Vector2? OnScreen(Vector3 world)
    {
        var v = Camera.main!.WorldToViewportPoint(world);
        return v.Z <= 0f ? null : new Vector2(v.X * Screen.width, v.Y * Screen.height);
    }

    public static bool Inside(Vector2 point, Vector2[] rect) =>
        point.X >= rect[0].X && point.X <= rect[2].X && point.Y >= rect[0].Y && point.Y <= rect[2].Y;

    /// <summary>Whether two convex outlines share any area (touching edges do not count).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in a)
            {
                float d = Vector2.Dot(p, axis);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }
            foreach (var p in b)
            {
                float d = Vector2.Dot(p, axis);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }
            if (maxA <= minB + 1e-3f || maxB <= minA + 1e-3f) return true;
        }
        return false;
    }

    /// <summary>Every UI graphic that draws something now: its node, for the rectangle.</summary>
    public static IEnumerable<Node> DrawnGraphics()
    {
        foreach (var g in Scene.FindObjectsOfType<Graphic>())
        {
            if (!g.enabled || g.color.a <= 0f) continue;
            if (g is Text t && string.IsNullOrEmpty(t.text)) continue;
            yield return g.node;
        }
    }
}
