using System.Numerics;

namespace LaneBus.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>
/// A text label: wraps at its rectangle's width, aligned inside it. With rich text on, <c>&lt;b&gt;</c> and
/// <c>&lt;color=#RRGGBB&gt;</c> (or <c>#RRGGBBAA</c>, or a colour name) style parts of the text.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    readonly TextLayout layout = new();

    public string text
    {
        get => content;
        set
        {
            value ??= "";
            // A text of several lines is usually a sign or a message set long before it shows.
            if (!ReferenceEquals(value, content) && value.Contains('\n')) TextLayout.PrepareLines(value, supportRichText);
            content = value;
        }
    }

    /// <summary>Glyph height in canvas units.</summary>
    public int fontSize { get; set; } = 14;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool supportRichText { get; set; } = true;

    /// <summary>Line advance as a multiple of the usual one.</summary>
    public float lineSpacing { get; set; } = 1f;

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Screen pixels per local unit, upwards: fonts are loaded at the size they show at, so they stay crisp.</summary>
    internal static float UpScale(in Matrix4x4 localToWorld) => new Vector2(localToWorld.M21, localToWorld.M22).Length();

    /// <summary>The font's pixel size at <paramref name="scale"/> screen pixels per local unit.</summary>
    internal int PixelSize(float scale) => Math.Max(1, (int)MathF.Round(fontSize * scale));

    /// <summary>
    /// Lays out a message as this label would show it now, and unwrapped as it may show while it grows or
    /// shrinks, so that showing it later copies none of its lines out.
    /// </summary>
    public void Prepare(string message)
    {
        if (!Fit(out int pixelSize, out float scale)) return;
        bool bold = fontStyle == FontStyle.Bold;
        layout.Update(message, supportRichText, bold, pixelSize, scale, rectTransform.rect.width);
        layout.Update(message, supportRichText, bold, pixelSize, scale, 0f);
    }

    /// <summary>The scale this label shows at now and the font size it makes.</summary>
    bool Fit(out int pixelSize, out float scale)
    {
        scale = UpScale(node.localToWorldMatrix);
        pixelSize = PixelSize(scale);
        return scale > 0f && fontSize > 0;
    }

    internal override void Populate(UIDrawList list)
    {
        if (content.Length == 0 || !Fit(out int pixelSize, out float scale)) return;
        var r = rectTransform.rect;
        bool bold = fontStyle == FontStyle.Bold;
        layout.Update(content, supportRichText, bold, pixelSize, scale, r.width);

        float glyphHeight = pixelSize / scale;
        float line = glyphHeight * TextMetrics.lineHeight * lineSpacing;
        float total = layout.lineCount * line;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + total * 0.5f, _ => r.yMin + total };
        var baseColor = drawColor;

        for (int i = 0; i < layout.runs.Count; i++)
        {
            var run = layout.runs[i];
            float lineWidth = layout.lineWidths[run.line];
            float left = column switch { 0 => r.xMin, 1 => r.center.X - lineWidth * 0.5f, _ => r.xMax - lineWidth };
            float glyphTop = top - run.line * line - (line - glyphHeight) * 0.5f;
            var box = new Rect(left + run.x, glyphTop - glyphHeight, run.width, glyphHeight);
            var c = baseColor;
            if (run.hasColor) c = new Color(run.color.r * tint.r, run.color.g * tint.g, run.color.b * tint.b, run.color.a * baseColor.a);
            list.AddText(this, box, run.text, pixelSize, run.bold, c, outlineWidth * scale);
        }
    }
}
