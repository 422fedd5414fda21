using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The engine's own notice to the player: one small line in a dark strip at the foot of the window,
/// thin enough to leave the controls beside and above it free.
/// </summary>
static class NoticeBar
{
    /// <summary>Sizes in reference pixels (1280×720), scaled with the window like the canvases; the strip stays under 18.</summary>
    const float textSize = 14f;
    const float padding = 1.5f;
    const float sidePadding = 10f;

    static readonly RlColor background = new(20, 24, 28, 225);
    static readonly RlColor foreground = new(255, 236, 179, 255);

    public static void Draw()
    {
        var text = Notice.current;
        if (text == null) return;
        float scale = Math.Min(Screen.width / (float)Screen.referenceWidth, Screen.height / (float)Screen.referenceHeight);
        int size = Math.Max(10, (int)MathF.Round(textSize * scale));
        float pad = padding * scale;
        float side = sidePadding * scale;
        var box = new Vector2(FontCache.Width(text, size, false) + 2f * side, size + 2f * pad);
        var corner = new Vector2(MathF.Round((Screen.width - box.X) / 2f), Screen.height - MathF.Ceiling(box.Y));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rl.DrawRectangleV(corner, box, background);
        Rl.DrawTextEx(FontCache.Get(size, false), text, corner + new Vector2(side, pad), size, 0f, foreground);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
