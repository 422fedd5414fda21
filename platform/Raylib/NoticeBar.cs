using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>The engine's own notice to the player: a small dark strip at the foot of the window, over everything.</summary>
static class NoticeBar
{
    /// <summary>Text height and margins in reference pixels (1280×720), scaled with the window like the canvases.</summary>
    const float textSize = 20f;
    const float padding = 10f;
    const float fromBottom = 8f;

    static readonly RlColor background = new(20, 24, 28, 225);
    static readonly RlColor foreground = new(255, 236, 179, 255);

    public static void Draw()
    {
        var text = Notice.current;
        if (text == null) return;
        float scale = Math.Min(Screen.width / (float)Screen.referenceWidth, Screen.height / (float)Screen.referenceHeight);
        int size = Math.Max(10, (int)MathF.Round(textSize * scale));
        float pad = padding * scale;
        float width = FontCache.Width(text, size, false) + 2f * pad;
        float height = size + 2f * pad;
        var corner = new Vector2(MathF.Round((Screen.width - width) / 2f), MathF.Round(Screen.height - height - fromBottom * scale));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rl.DrawRectangleV(corner, new Vector2(width, height), background);
        Rl.DrawTextEx(FontCache.Get(size, false), text, corner + new Vector2(pad, pad), size, 0f, foreground);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
