namespace LaneBus.Platform;

/// <summary>Measures how wide a run of text is drawn in a font of a given pixel size.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, int pixelSize, bool bold);
}
