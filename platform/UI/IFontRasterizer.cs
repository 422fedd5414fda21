namespace LaneBus.Platform;

/// <summary>Turns text into coverage for painting sprites; the window backend provides one, headless there is none.</summary>
public interface IFontRasterizer
{
    /// <summary>The text's coverage at <paramref name="pixelSize"/>, or null when no font could be had.</summary>
    TextMask? Rasterize(string text, int pixelSize, bool bold);
}
