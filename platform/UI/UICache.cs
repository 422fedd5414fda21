namespace LaneBus.Platform;

/// <summary>
/// Lets the window draw the steady graphics below its node from one texture, painted again only when
/// one of them changes (the window's size, a colour, a text): a graphic that has drawn the same for a
/// while is steady, one that changes draws live over the texture in its own order. What the canvas
/// draws, as the draw list holds it, stays the same either way.
/// </summary>
public sealed class UICache : Behaviour
{
    /// <summary>Frames a graphic must draw the same before it goes into the texture, so that a needle at rest does not repaint it at every wobble.</summary>
    internal const int steadyFrames = 120;

    // Room for a full instrument cluster, so that a running level does not grow them.
    internal List<UIDrawItem> steady = new(64), building = new(64);

    /// <summary>The boxes of this frame's live items so far, which a steady item drawn after them must not overlap.</summary>
    internal readonly List<Rect> live = new(64);

    /// <summary>Grows whenever the steady items differ from the last frame's: the texture is then painted again.</summary>
    public int version { get; private set; }

    /// <summary>Screen pixels kept around the items' boxes, for glyphs and outlines that reach past them.</summary>
    const float margin = 4f;

    /// <summary>The screen pixels the steady items cover, in whole pixels.</summary>
    public Rect bounds { get; private set; }

    /// <summary>Ends a frame's build: keeps the items that came in and notes whether they changed.</summary>
    internal void Close()
    {
        live.Clear();
        bool same = building.Count == steady.Count;
        for (int i = 0; same && i < building.Count; i++) same = building[i].SameAs(steady[i]);
        (steady, building) = (building, steady);
        building.Clear();
        if (same) return;
        version++;
        bounds = Bounds(steady);
    }

    /// <summary>Whether the box overlaps a live item's (touching edges do not count).</summary>
    internal bool Covers(Rect box)
    {
        foreach (var r in live)
            if (box.xMin < r.xMax && r.xMin < box.xMax && box.yMin < r.yMax && r.yMin < box.yMax) return true;
        return false;
    }

    static Rect Bounds(List<UIDrawItem> items)
    {
        if (items.Count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var item in items)
            foreach (var p in (ReadOnlySpan<System.Numerics.Vector2>)[item.bottomLeft, item.topLeft, item.topRight, item.bottomRight])
            {
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        return Rect.MinMaxRect(MathF.Floor(x0) - margin, MathF.Floor(y0) - margin, MathF.Ceiling(x1) + margin, MathF.Ceiling(y1) + margin);
    }
}
