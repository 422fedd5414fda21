namespace LaneBus.Platform;

/// <summary>Text measurement for layout: the window's fonts once the window has put its measurer here, a fixed metric before that and headless.</summary>
public static class TextMetrics
{
    /// <summary>The headless advance of every glyph, as a fraction of the font size.</summary>
    public const float headlessAdvance = 0.55f;

    /// <summary>The height of a line, as a multiple of the font size.</summary>
    public const float lineHeight = 1.15f;

    static ITextMeasurer? current;

    public static ITextMeasurer? measurer
    {
        get => current;
        set
        {
            current = value;
            version++;
        }
    }

    /// <summary>Grows whenever the measurer changes, so that laid-out text knows to measure again.</summary>
    internal static int version { get; private set; }

    public static float Width(ReadOnlySpan<char> text, int pixelSize, bool bold) =>
        current?.Width(text, pixelSize, bold) ?? text.Length * pixelSize * headlessAdvance;
}
