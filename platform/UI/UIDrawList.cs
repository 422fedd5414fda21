/*
 * Flattens the scene's canvases into one list of screen-space items at the end of each frame.
 * Build takes the canvases in sorted order, and Visit walks each one's nodes, a parent before its
 * children, handing this list to each graphic so that it can append through the Add methods. Watch
 * then looks at the items just appended and decides whether they go to the surrounding UICache.
 * The fields clipped, clip and cache are the state of the walk: Placed stamps the clip on each
 * item, and Visit puts all three back when it leaves a node.
 */
using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// What the canvases draw this frame, in drawing order, as plain data: rebuilt at the end of every
/// frame, read by the window's renderer and by headless tests.
/// </summary>
public sealed class UIDrawList : EngineModule
{
    /// <summary>Canvas units between a focused control's edge and its ring, and the ring's width.</summary>
    const float ringGap = 6f;
    const float ringWidth = 5f;

    // Room for the busiest screen, so that a window opening mid-level does not grow the list.
    readonly List<UIDrawItem> list = new(512);
    bool clipped;
    /// <summary>
    /// Holds meaning only while clipped is true.
    /// </summary>
    Rect clip;
    UICache? cache;
    readonly List<UICache> caches = new(8);

    /// <summary>
    /// A view of the working list itself: the next Build empties and refills it, so a reader that
    /// wants to keep a frame must copy it.
    /// </summary>
    public IReadOnlyList<UIDrawItem> items => list;

    protected internal override void FrameEnd() => Build();

    /// <summary>
    /// Items hold their nodes, so without this those of the unloaded scene would stay readable
    /// until the next Build.
    /// </summary>
    protected internal override void SceneUnloaded() => list.Clear();

    internal void Build()
    {
        list.Clear();
        caches.Clear();
        cache = null;
        var canvases = UI.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.Refresh();
            clipped = false;
            Visit(canvas.node, isCanvasRoot: true);
            // The ring comes after the canvas's own items but before the next canvas, which can
            // still draw over it. It bypasses Watch and so joins no group.
            if (UI.focused is { } focused && CanvasOf(focused.node) == canvas) AddRing(focused);
        }
        // Closing waits for the last canvas because Close compares the full set of steady items
        // with the previous frame's and empties the live boxes. A group the walk did not reach is
        // not closed and keeps its old items.
        for (int i = 0; i < caches.Count; i++) caches[i].Close();
    }

    static Canvas? CanvasOf(Node node)
    {
        for (var n = node; n != null; n = n.parent)
            if (n.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>A frame around the focused control, drawn over its canvas so nothing covers it.</summary>
    void AddRing(Selectable focused)
    {
        var layout = focused.GetComponent<RectTransform>();
        if (layout == null) return;
        var r = layout.rect;
        // For a control spanning 0 to 100 by 0 to 40, the inner edge runs from -6 to 106 and -6 to
        // 46. The top and bottom bars reach from -11 to 111 and take the corners; the side bars
        // stop at the inner edge, so a translucent colour is not blended twice there.
        float x0 = r.xMin - ringGap, y0 = r.yMin - ringGap, x1 = r.xMax + ringGap, y1 = r.yMax + ringGap;
        var color = UI.focusRingColor;
        clipped = false;
        list.Add(Placed(focused.node, Rect.MinMaxRect(x0 - ringWidth, y1, x1 + ringWidth, y1 + ringWidth), UIDrawKind.Quad, color));
        list.Add(Placed(focused.node, Rect.MinMaxRect(x0 - ringWidth, y0 - ringWidth, x1 + ringWidth, y0), UIDrawKind.Quad, color));
        list.Add(Placed(focused.node, Rect.MinMaxRect(x0 - ringWidth, y0, x0, y1), UIDrawKind.Quad, color));
        list.Add(Placed(focused.node, Rect.MinMaxRect(x1, y0, x1 + ringWidth, y1), UIDrawKind.Quad, color));
    }

    void Visit(Node node, bool isCanvasRoot)
    {
        if (!node.activeInHierarchy) return;
        // A canvas below another draws in its own turn.
        if (!isCanvasRoot && node.GetComponent<Canvas>() != null) return;
        var layout = node.GetComponent<RectTransform>();
        layout?.Sync();
        var graphic = node.GetComponent<Graphic>();
        var mask = node.GetComponent<Mask>();
        bool masking = mask != null && mask.isActiveAndEnabled && layout != null;
        var outerCache = cache;
        // Set before the node's own graphic draws, so that graphic belongs to the group too. A
        // nested group takes over for its subtree until outerCache is restored.
        if (node.GetComponent<UICache>() is { isActiveAndEnabled: true } group && !caches.Contains(group))
        {
            cache = group;
            caches.Add(group);
        }
        if (graphic != null && graphic.isActiveAndEnabled && (!masking || mask!.showMaskGraphic))
        {
            int first = list.Count;
            graphic.Populate(this);
            Watch(graphic, first);
        }

        // The clip narrows only now, after the mask's own graphic was added, so a mask clips its
        // children and not itself. Nested masks intersect: 0 to 100 within 60 to 150 leaves 60 to
        // 100.
        bool outerClipped = clipped;
        var outerClip = clip;
        if (masking)
        {
            var bounds = layout!.ScreenBounds();
            clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        var children = node.childList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], false);
        clipped = outerClipped;
        clip = outerClip;
        cache = outerCache;
    }

    /// <summary>
    /// Counts the frames the graphic has drawn the same and, once it is steady inside a group, hands its
    /// items to the group. Clipped items and camera pictures always draw live, and so does a steady item
    /// over a live one drawn before it, which the texture would put below.
    /// </summary>
    void Watch(Graphic graphic, int first)
    {
        // Starting from the item count makes a graphic that adds or drops an item differ. The
        // counting also runs outside a group, and a change sets it to 0, so 120 further equal
        // frames must follow.
        int digest = list.Count - first;
        for (int i = first; i < list.Count; i++) digest = HashCode.Combine(digest, list[i].Digest());
        graphic.sameFrames = digest == graphic.lastDigest ? Math.Min(graphic.sameFrames + 1, UICache.steadyFrames) : 0;
        graphic.lastDigest = digest;
        if (cache == null) return;
        // The choice falls on the graphic as a whole: one clipped or covered item keeps all of its
        // items live.
        bool live = graphic.sameFrames < UICache.steadyFrames;
        for (int i = first; i < list.Count && !live; i++)
            live = list[i].clipped || list[i].texture is RenderTexture || cache.Covers(Box(list[i]));
        for (int i = first; i < list.Count; i++)
        {
            if (live)
            {
                cache.live.Add(Box(list[i]));
                continue;
            }
            // The list hands out a copy of the struct, so the marked item has to be written back.
            var item = list[i];
            item.cache = cache;
            list[i] = item;
            cache.building.Add(item);
        }
    }

    /// <summary>
    /// Takes the extremes of all four corners, since a turned quad's lower left need not be its
    /// minimum: corners (0,-1), (-1,0), (0,1) and (1,0) give -1 to 1 both ways.
    /// </summary>
    static Rect Box(in UIDrawItem item)
    {
        var min = Vector2.Min(Vector2.Min(item.bottomLeft, item.topLeft), Vector2.Min(item.topRight, item.bottomRight));
        var max = Vector2.Max(Vector2.Max(item.bottomLeft, item.topLeft), Vector2.Max(item.topRight, item.bottomRight));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    internal void AddQuad(Graphic graphic, Rect local, Texture? texture, Rect uv, Color color)
    {
        if (color.a <= 0f) return;
        var item = Placed(graphic.node, local, UIDrawKind.Quad, color);
        item.texture = texture;
        // Only a Texture2D brings a version; any other texture counts as 0, so repainting it does
        // not alter the digest.
        item.textureVersion = (texture as Texture2D)?.version ?? 0;
        item.uv = uv;
        list.Add(item);
    }

    internal void AddRadialQuad(Graphic graphic, Rect local, Texture? texture, Rect uv, Color color, float amount, int origin, bool clockwise)
    {
        if (color.a <= 0f) return;
        var item = Placed(graphic.node, local, UIDrawKind.Quad, color);
        item.texture = texture;
        item.textureVersion = (texture as Texture2D)?.version ?? 0;
        item.uv = uv;
        item.radial = true;
        // Replaces the full 1 that Placed fills in.
        item.fillAmount = amount;
        item.fillOrigin = origin;
        item.fillClockwise = clockwise;
        list.Add(item);
    }

    /// <summary>
    /// Only the box goes through the node's matrix; pixelSize and outlinePixels are stored as given
    /// and must already be in screen pixels. A fully transparent text colour drops the outline too.
    /// </summary>
    internal void AddText(Text label, Rect local, string run, float pixelSize, bool bold, Color color, float outlinePixels)
    {
        if (color.a <= 0f) return;
        var item = Placed(label.node, local, UIDrawKind.Text, color);
        item.text = run;
        item.fontSize = pixelSize;
        item.bold = bold;
        item.outlineColor = label.outlineColor;
        item.outlineWidth = outlinePixels;
        list.Add(item);
    }

    UIDrawItem Placed(Node node, Rect local, UIDrawKind kind, Color color)
    {
        var m = node.localToWorldMatrix;
        // The angle is that of the node's x axis after the transform: a quarter turn has M11 = 0
        // and M12 = 1, which gives 90.
        return new UIDrawItem
        {
            kind = kind,
            node = node,
            bottomLeft = Vector2.Transform(new Vector2(local.xMin, local.yMin), m),
            topLeft = Vector2.Transform(new Vector2(local.xMin, local.yMax), m),
            topRight = Vector2.Transform(new Vector2(local.xMax, local.yMax), m),
            bottomRight = Vector2.Transform(new Vector2(local.xMax, local.yMin), m),
            rotation = MathF.Atan2(m.M12, m.M11) * Rotations.radToDeg,
            color = color,
            clipped = clipped,
            clip = clip,
            fillAmount = 1f,
        };
    }
}
