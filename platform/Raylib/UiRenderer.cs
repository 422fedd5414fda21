using System.Numerics;
using Raylib_cs;
using EngineColor = LaneBus.Platform.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>Draws the canvases over the 3D view, from the frame's UI draw list.</summary>
static class UiRenderer
{
    static bool installed;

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
        if (items.Count == 0) return;
        float screenHeight = Screen.height;

        Rlgl.DrawRenderBatchActive();
        // Quads come in either winding once y is flipped for the window.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect scissorRect = default;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.clipped != scissor || (item.clipped && item.clip != scissorRect))
            {
                if (scissor) Rl.EndScissorMode();
                if (item.clipped) BeginClip(item.clip, screenHeight);
                scissor = item.clipped;
                scissorRect = item.clip;
            }
            if (item.kind == UIDrawKind.Text) DrawText(item, screenHeight);
            else if (item.radial) DrawRadial(item, screenHeight);
            else DrawQuad(item, screenHeight);
        }
        if (scissor) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void BeginClip(Rect clip, float screenHeight)
    {
        int x0 = (int)MathF.Floor(clip.xMin), x1 = (int)MathF.Ceiling(clip.xMax);
        int top = (int)MathF.Floor(screenHeight - clip.yMax), bottom = (int)MathF.Ceiling(screenHeight - clip.yMin);
        Rl.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    static uint TextureOf(in UIDrawItem item) =>
        item.texture == null ? Rlgl.GetTextureIdDefault() : TextureCache.Get(item.texture).Id;

    /// <summary>Raylib samples with t = 0 at the top of an image; cameras render their pictures upside down so that holds for them too.</summary>
    static float T(float v) => 1f - v;

    static void DrawQuad(in UIDrawItem item, float screenHeight)
    {
        var uv = item.uv;
        float tTop = T(uv.yMax), tBottom = T(uv.yMin);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureOf(item));
        Rlgl.Begin(DrawMode.Quads);
        SetColor(item.color);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(item.topLeft, uv.xMin, tTop, screenHeight);
        Vertex(item.bottomLeft, uv.xMin, tBottom, screenHeight);
        Vertex(item.bottomRight, uv.xMax, tBottom, screenHeight);
        Vertex(item.topRight, uv.xMax, tTop, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void DrawRadial(in UIDrawItem item, float screenHeight)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.maxPoints];
        int n = RadialFill.Fan(item.fillAmount, item.fillOrigin, item.fillClockwise, fan);
        if (n < 3) return;
        var across = item.bottomRight - item.bottomLeft;
        var up = item.topLeft - item.bottomLeft;
        var uv = item.uv;
        // Each triangle of the fan goes as a quad with its last corner doubled: a draw begun in triangle
        // mode would drop the texture, so raylib's own shapes do the same.
        Rlgl.CheckRenderBatchLimit(4 * (n - 2));
        Rlgl.SetTexture(TextureOf(item));
        Rlgl.Begin(DrawMode.Quads);
        SetColor(item.color);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 1; i < n - 1; i++)
        {
            FanVertex(item, fan[0], across, up, uv, screenHeight);
            FanVertex(item, fan[i], across, up, uv, screenHeight);
            FanVertex(item, fan[i + 1], across, up, uv, screenHeight);
            FanVertex(item, fan[i + 1], across, up, uv, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void FanVertex(in UIDrawItem item, Vector2 unit, Vector2 across, Vector2 up, Rect uv, float screenHeight)
    {
        var p = item.bottomLeft + across * unit.X + up * unit.Y;
        Vertex(p, uv.x + uv.width * unit.X, T(uv.y + uv.height * unit.Y), screenHeight);
    }

    static void Vertex(Vector2 screen, float u, float t, float screenHeight)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }

    static void SetColor(EngineColor c) => Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static void DrawText(in UIDrawItem item, float screenHeight)
    {
        if (string.IsNullOrEmpty(item.text)) return;
        int size = Math.Max(1, (int)MathF.Round(item.fontSize));
        var font = FontCache.Get(size, item.bold);
        var origin = new Vector2(item.topLeft.X, screenHeight - item.topLeft.Y);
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
                Rl.DrawTextCodepoint(font, c, new Vector2(x, at.Y), size, color);
                if (fakeBold) Rl.DrawTextCodepoint(font, c, new Vector2(x + 1f, at.Y), size, color);
            }
            x += FontCache.Advance(font, c) * scale;
        }
    }

    static RlColor ToRl(EngineColor c, float alphaScale) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
