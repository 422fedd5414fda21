using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Tests;

/// <summary>Where things show on the screen, in pixels with y up: UI rectangles and points of the scene.</summary>
static class ScreenShapes
{
    /// <summary>The four corners of a UI node's rectangle.</summary>
    /// <summary>Whether <paramref name="node"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool Under(Node node, Node root)
    {
        for (var n = node; n != null; n = n.parent)
            if (n == root) return true;
        return false;
    }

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

    /// <summary>Where the view through a pixel meets the level plane at height <paramref name="y"/>, or null at and above the horizon.</summary>
    public static Vector3? OnGround(Camera camera, Vector2 pixel, float y)
    {
        float tan = MathF.Tan(camera.fieldOfView * 0.5f * Rotations.degToRad);
        var local = new Vector3((pixel.X / Screen.width * 2f - 1f) * tan * camera.aspect, (pixel.Y / Screen.height * 2f - 1f) * tan, 1f);
        var ray = Vector3.Transform(local, camera.node.rotation);
        var eye = camera.node.position;
        if (ray.Y >= -1e-4f) return null;
        return eye + ray * ((y - eye.Y) / ray.Y);
    }

    /// <summary>
    /// Of the pixels below the horizon within <paramref name="halfWidth"/> of the road's centre line, the share that no
    /// HUD item drawn this frame covers, sampled every <paramref name="step"/> pixels.
    /// </summary>
    public static float RoadFreeShare(float roadCentreX, float roadY, float halfWidth, float step = 6f)
    {
        var camera = Camera.main!;
        var items = UI.drawList.items;
        int road = 0, covered = 0;
        for (float py = step * 0.5f; py < Screen.height; py += step)
            for (float px = step * 0.5f; px < Screen.width; px += step)
            {
                if (OnGround(camera, new Vector2(px, py), roadY) is not { } ground) continue;
                if (MathF.Abs(ground.X - roadCentreX) > halfWidth) continue;
                road++;
                for (int i = 0; i < items.Count; i++)
                    if (items[i].color.a > 0.05f && Covers(items[i], px, py))
                    {
                        covered++;
                        break;
                    }
            }
        return road == 0 ? 0f : 1f - (float)covered / road;
    }

    static bool Covers(UIDrawItem item, float x, float y)
    {
        float x0 = MathF.Min(MathF.Min(item.bottomLeft.X, item.topLeft.X), MathF.Min(item.topRight.X, item.bottomRight.X));
        float x1 = MathF.Max(MathF.Max(item.bottomLeft.X, item.topLeft.X), MathF.Max(item.topRight.X, item.bottomRight.X));
        float y0 = MathF.Min(MathF.Min(item.bottomLeft.Y, item.topLeft.Y), MathF.Min(item.topRight.Y, item.bottomRight.Y));
        float y1 = MathF.Max(MathF.Max(item.bottomLeft.Y, item.topLeft.Y), MathF.Max(item.topRight.Y, item.bottomRight.Y));
        if (item.clipped)
        {
            x0 = MathF.Max(x0, item.clip.xMin);
            x1 = MathF.Min(x1, item.clip.xMax);
            y0 = MathF.Max(y0, item.clip.yMin);
            y1 = MathF.Min(y1, item.clip.yMax);
        }
        return x >= x0 && x <= x1 && y >= y0 && y <= y1;
    }

    /// <summary>The screen rectangle around a renderer's mesh as the main camera shows it, or null when part of it lies behind the camera.</summary>
    public static Rect? Outline(MeshRenderer renderer)
    {
        var box = renderer.mesh!.bounds;
        var matrix = renderer.node.localToWorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.center + new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * box.extents;
            if (OnScreen(Vector3.Transform(local, matrix)) is not { } p) return null;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
