using System.Numerics;
using Raylib_cs;
using EngineColor = LaneBus.Platform.Color;
using EngineTexture2D = LaneBus.Platform.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>Draws the canvases over the 3D view, from the frame's UI draw list.</summary>
static class UiRenderer
{
    static bool installed;
    static readonly List<(int pixelSize, bool bold)> fontsNeeded = new();
    static readonly List<EngineTexture2D> picturesNeeded = new();
    static int graphicsSeen = -1, widthSeen, heightSeen, layoutsSeen;

    /// <summary>Where the screen's left edge and top lie on the target drawn into: the window, or a group's texture.</summary>
    static float originX, originTop;

    /// <summary>A group's steady items painted into a texture, as of the group's <see cref="UICache.version"/>.</summary>
    struct Layer
    {
        public UICache group;
        public RenderTexture2D texture;
        public int version;
        public Rect bounds;
        public int drawn;
    }

    static readonly List<Layer> layers = new(4);
    static int draws;

    /// <summary>Draws a layer's texture outlives its group's last, so that a screen drawn now and then without its canvases keeps it.</summary>
    const int keptDraws = 60;

    // Colour blends as on the window; alpha gathers the coverage, so the texture holds premultiplied colour.
    const int glOne = 1, glSrcAlpha = 0x0302, glOneMinusSrcAlpha = 0x0303, glFuncAdd = 0x8006;

    /// <summary>Gives the UI the machine's fonts for measuring and for painted sprites; call once the window is open.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        TextMetrics.measurer = new FontMeasurer();
        SpritePainter.fontRasterizer ??= new FontRasterizer();
    }

    public static void Draw() => Draw(UI.drawList.items);

    /// <summary>Draws these items as a frame's list holds them.</summary>
    public static void Draw(IReadOnlyList<UIDrawItem> items)
    {
        Install();
        Preload();
        if (items.Count == 0) return;
        float screenHeight = Screen.height;
        originX = 0f;
        originTop = screenHeight;
        draws++;

        Rlgl.DrawRenderBatchActive();
        // Quads come in either winding once y is flipped for the window.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect scissorRect = default;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.cache is { } group)
            {
                int at = LayerOf(group);
                if (layers[at].drawn == draws) continue;
                if (scissor) Rl.EndScissorMode();
                scissor = false;
                DrawLayer(items, at);
                continue;
            }
            if (item.clipped != scissor || (item.clipped && item.clip != scissorRect))
            {
                if (scissor) Rl.EndScissorMode();
                if (item.clipped) BeginClip(item.clip, screenHeight);
                scissor = item.clipped;
                scissorRect = item.clip;
            }
            DrawItem(item);
        }
        if (scissor) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DropUnused();
    }

    static void DrawItem(in UIDrawItem item)
    {
        if (item.kind == UIDrawKind.Text) DrawText(item);
        else if (item.radial) DrawRadial(item);
        else DrawQuad(item);
    }

    static int LayerOf(UICache group)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].group == group) return i;
        layers.Add(new Layer { group = group, version = -1 });
        return layers.Count - 1;
    }

    /// <summary>Draws a group's steady items as one quad, painting them into its texture first when they changed.</summary>
    static void DrawLayer(IReadOnlyList<UIDrawItem> items, int at)
    {
        var layer = layers[at];
        layer.drawn = draws;
        if (layer.version != layer.group.version || layer.texture.Id == 0) Paint(items, ref layer);
        layers[at] = layer;
        var b = layer.bounds;
        if (b.width <= 0f || b.height <= 0f) return;
        float left = b.xMin, right = b.xMax, top = originTop - b.yMax, bottom = originTop - b.yMin;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(layer.texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0f, 0f, 1f);
        // A texture drawn into has its first row at the bottom.
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(right, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rl.EndBlendMode();
    }

    static void Paint(IReadOnlyList<UIDrawItem> items, ref Layer layer)
    {
        var b = layer.group.bounds;
        layer.version = layer.group.version;
        layer.bounds = b;
        int width = (int)b.width, height = (int)b.height;
        if (width <= 0 || height <= 0) return;
        if (layer.texture.Texture.Width != width || layer.texture.Texture.Height != height)
        {
            if (layer.texture.Id != 0) Rl.UnloadRenderTexture(layer.texture);
            layer.texture = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(layer.texture.Texture, TextureFilter.Point);
        }
        float screenTop = originTop;
        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(layer.texture);
        Rl.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        originX = b.xMin;
        originTop = b.yMax;
        for (int i = 0; i < items.Count; i++)
            if (items[i].cache == layer.group) DrawItem(items[i]);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        originX = 0f;
        originTop = screenTop;
    }

    static void DropUnused()
    {
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (draws - layers[i].drawn <= keptDraws) continue;
            if (layers[i].texture.Id != 0) Rl.UnloadRenderTexture(layers[i].texture);
            layers.RemoveAt(i);
        }
    }

    /// <summary>
    /// Loads every font and places every small picture the scene's canvases can draw, when graphics were made,
    /// the window changed size or the atlas was laid out afresh since the last look: a window opening
    /// mid-level then loads nothing.
    /// </summary>
    static void Preload()
    {
        if (UIPreload.graphicsMade == graphicsSeen && Screen.width == widthSeen && Screen.height == heightSeen
            && UiAtlas.layouts == layoutsSeen) return;
        graphicsSeen = UIPreload.graphicsMade;
        widthSeen = Screen.width;
        heightSeen = Screen.height;
        layoutsSeen = UiAtlas.layouts;
        UIPreload.Collect(fontsNeeded, picturesNeeded);
        foreach (var (size, bold) in fontsNeeded)
        {
            FontCache.GlyphsAt(size, bold);
            UiAtlas.Prepare(FontCache.Get(size, bold));
        }
        foreach (var picture in picturesNeeded)
            if (UiAtlas.Holds(picture)) UiAtlas.Sprite(picture, TextureCache.frameCount, out _);
    }

    static void BeginClip(Rect clip, float screenHeight)
    {
        int x0 = (int)MathF.Floor(clip.xMin), x1 = (int)MathF.Ceiling(clip.xMax);
        int top = (int)MathF.Floor(screenHeight - clip.yMax), bottom = (int)MathF.Ceiling(screenHeight - clip.yMin);
        Rl.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// The texture an item samples and where its picture lies on it (0 to 1, t down from the top): a page of
    /// the atlas for small clamped pictures and plain colour, so neighbouring quads batch; its own otherwise.
    /// </summary>
    static uint Source(in UIDrawItem item, out Rect area) => Source(item, out area, out _);

    /// <summary>As <see cref="Source(in UIDrawItem, out Rect)"/>, with the part of the picture (0 to 1, v up) outside which it is clear.</summary>
    static uint Source(in UIDrawItem item, out Rect area, out Rect inked)
    {
        inked = new Rect(0f, 0f, 1f, 1f);
        var texture = item.texture;
        if (texture == null)
        {
            uint page = UiAtlas.White(out float u, out float t);
            area = new Rect(u, t, 0f, 0f);
            return page;
        }
        var uv = item.uv;
        bool inside = uv.xMin >= 0f && uv.yMin >= 0f && uv.xMax <= 1f && uv.yMax <= 1f;
        if (inside && UiAtlas.Holds(texture))
            return UiAtlas.Sprite((EngineTexture2D)texture, TextureCache.frameCount, out area, out inked);
        area = new Rect(0f, 0f, 1f, 1f);
        return TextureCache.Get(texture).Id;
    }

    /// <summary>Raylib samples with t = 0 at the top of an image; cameras render their pictures upside down so that holds for them too.</summary>
    static float T(float v) => 1f - v;

    static void DrawQuad(in UIDrawItem item)
    {
        uint texture = Source(item, out var area, out var inked);
        var uv = item.uv;
        Vector2 topLeft = item.topLeft, bottomLeft = item.bottomLeft, bottomRight = item.bottomRight, topRight = item.topRight;
        // Only the part of the quad where the picture shows: a needle on a dial-sized square blends a sliver.
        if (uv.width > 0f && uv.height > 0f && inked != new Rect(0f, 0f, 1f, 1f))
        {
            var shown = Rect.Intersect(uv, inked);
            if (shown.width <= 0f || shown.height <= 0f) return;
            var across = bottomRight - bottomLeft;
            var up = topLeft - bottomLeft;
            var from = bottomLeft;
            float x0 = (shown.xMin - uv.xMin) / uv.width, x1 = (shown.xMax - uv.xMin) / uv.width;
            float y0 = (shown.yMin - uv.yMin) / uv.height, y1 = (shown.yMax - uv.yMin) / uv.height;
            bottomLeft = from + across * x0 + up * y0;
            bottomRight = from + across * x1 + up * y0;
            topLeft = from + across * x0 + up * y1;
            topRight = from + across * x1 + up * y1;
            uv = shown;
        }
        float tTop = T(uv.yMax), tBottom = T(uv.yMin);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(item.color);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(topLeft, area, uv.xMin, tTop);
        Vertex(bottomLeft, area, uv.xMin, tBottom);
        Vertex(bottomRight, area, uv.xMax, tBottom);
        Vertex(topRight, area, uv.xMax, tTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void DrawRadial(in UIDrawItem item)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.maxPoints];
        int n = RadialFill.Fan(item.fillAmount, item.fillOrigin, item.fillClockwise, fan);
        if (n < 3) return;
        var across = item.bottomRight - item.bottomLeft;
        var up = item.topLeft - item.bottomLeft;
        var uv = item.uv;
        uint texture = Source(item, out var area);
        // Each triangle of the fan goes as a quad with its last corner doubled: a draw begun in triangle
        // mode would drop the texture, so raylib's own shapes do the same.
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(item.color);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 1; i < n - 1; i++)
        {
            FanVertex(item, fan[0], across, up, uv, area);
            FanVertex(item, fan[i], across, up, uv, area);
            FanVertex(item, fan[i + 1], across, up, uv, area);
            FanVertex(item, fan[i + 1], across, up, uv, area);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void FanVertex(in UIDrawItem item, Vector2 unit, Vector2 across, Vector2 up, Rect uv, Rect area)
    {
        var p = item.bottomLeft + across * unit.X + up * unit.Y;
        Vertex(p, area, uv.x + uv.width * unit.X, T(uv.y + uv.height * unit.Y));
    }

    /// <summary>A corner at texture coordinates (u, t) of the picture, which lies at <paramref name="area"/> of the texture bound.</summary>
    static void Vertex(Vector2 screen, Rect area, float u, float t)
    {
        Rlgl.TexCoord2f(area.x + u * area.width, area.y + t * area.height);
        Rlgl.Vertex2f(screen.X - originX, originTop - screen.Y);
    }

    static void SetColor(EngineColor c) => Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static void DrawText(in UIDrawItem item)
    {
        if (string.IsNullOrEmpty(item.text)) return;
        int size = Math.Max(1, (int)MathF.Round(item.fontSize));
        var font = FontCache.Get(size, item.bold);
        var origin = new Vector2(item.topLeft.X - originX, originTop - item.topLeft.Y);
        // Unturned text sits on whole pixels, where glyphs come out sharpest.
        if (item.rotation == 0f) origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        bool fakeBold = item.bold && !FontCache.hasBold;

        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        if (item.rotation != 0f) Rlgl.Rotatef(-item.rotation, 0f, 0f, 1f);
        if (item.outlineWidth > 0f)
        {
            var outline = ToRl(item.outlineColor, item.color.a);
            float o = item.outlineWidth;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Run(font, item.text, new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), size, outline, fakeBold);
            }
        }
        Run(font, item.text, Vector2.Zero, size, ToRl(item.color, 1f), fakeBold);
        Rlgl.PopMatrix();
    }

    static void Run(Font font, string text, Vector2 at, int size, RlColor color, bool fakeBold)
    {
        float scale = (float)size / font.BaseSize;
        float x = at.X;
        foreach (char c in text)
        {
            if (c != ' ')
            {
                var position = new Vector2(x, at.Y);
                Glyph(font, c, position, scale, color);
                if (fakeBold) Glyph(font, c, position + Vector2.UnitX, scale, color);
            }
            x += FontCache.Advance(font, c) * scale;
        }
    }

    /// <summary>One glyph from the atlas, placed as raylib places a drawn codepoint.</summary>
    static unsafe void Glyph(Font font, int codepoint, Vector2 position, float scale, RlColor color)
    {
        int i = Rl.GetGlyphIndex(font, codepoint);
        uint page = UiAtlas.Glyph(font, i, out var area);
        var glyph = font.Glyphs[i];
        float pad = font.GlyphPadding;
        float left = position.X + (glyph.OffsetX - pad) * scale, top = position.Y + (glyph.OffsetY - pad) * scale;
        float right = left + area.width * scale, bottom = top + area.height * scale;
        float u0 = area.xMin / UiAtlas.pageSize, u1 = area.xMax / UiAtlas.pageSize;
        float t0 = area.yMin / UiAtlas.pageSize, t1 = area.yMax / UiAtlas.pageSize;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(page);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, t0);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(u0, t1);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(u1, t1);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(u1, t0);
        Rlgl.Vertex2f(right, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static RlColor ToRl(EngineColor c, float alphaScale) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
