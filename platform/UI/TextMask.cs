namespace LaneBus.Platform;

/// <summary>A run of text rasterised as coverage: one byte a pixel, rows from the top.</summary>
public sealed class TextMask(int width, int height, byte[] coverage)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[] coverage { get; } = coverage;
}
