namespace LaneBus.Platform.Raylib;

/// <summary>Measures UI text with the fonts it is drawn in.</summary>
sealed class FontMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, int pixelSize, bool bold) => FontCache.Width(text, pixelSize, bold);
}
