/*
 * Builds a text coverage mask, one byte per pixel, from glyph bitmaps held by FontCache. Rasterize
 * sums the advances to size the mask, then walks the text again with a pen position while Stamp
 * merges each glyph in.
 */
using Raylib_cs;

namespace LaneBus.Platform.Raylib;

/// <summary>Rasterises text for painted sprites on the CPU, so it works before the window opens.</summary>
sealed unsafe class FontRasterizer : IFontRasterizer
{
    public TextMask? Rasterize(string text, int pixelSize, bool bold)
    {
        var glyphs = FontCache.GlyphsAt(pixelSize, bold);
        if (glyphs == null) return null;

        float width = 0f;
        foreach (char c in text) width += glyphs.Advance(c);
        // Rounded up so that a fractional width keeps its last column: 20.3 gives 21. Empty text
        // still yields a mask one pixel wide.
        int w = Math.Max(1, (int)MathF.Ceiling(width)), h = pixelSize;
        var coverage = new byte[w * h];
        float x = 0f;
        foreach (char c in text)
        {
            // A character without a glyph draws nothing but still moves the pen.
            if (glyphs.indexOf.TryGetValue(c, out int i))
            {
                var g = glyphs.info[i];
                Stamp(coverage, w, h, g, (int)MathF.Round(x) + g.OffsetX, g.OffsetY);
            }
            x += glyphs.Advance(c);
        }
        return new TextMask(w, h, coverage);
    }

    /// <summary>Adds a glyph's grey-scale bitmap to the coverage, keeping the stronger of overlapping pixels.</summary>
    static void Stamp(byte[] coverage, int w, int h, GlyphInfo g, int left, int top)
    {
        var image = g.Image;
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) return;
        var pixels = (byte*)image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            int ty = top + y;
            // A negative row wraps to a huge uint, so one comparison clips both top and bottom.
            if ((uint)ty >= (uint)h) continue;
            for (int x = 0; x < image.Width; x++)
            {
                int tx = left + x;
                if ((uint)tx >= (uint)w) continue;
                byte v = pixels[y * image.Width + x];
                ref byte dst = ref coverage[ty * w + tx];
                if (v > dst) dst = v;
            }
        }
    }
}
