using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>Rasterises text for painted sprites on the CPU, so it works before the window opens.</summary>
sealed unsafe class FontRasterizer : IFontRasterizer
{
    sealed class Glyphs
    {
        public GlyphInfo* info;
        public readonly Dictionary<int, int> indexOf = new();
    }

    readonly Dictionary<(string path, int size), Glyphs?> loaded = new();

    public TextMask? Rasterize(string text, int pixelSize, bool bold)
    {
        var path = FontCache.PathFor(bold);
        if (path == null) return null;
        var glyphs = Load(path, pixelSize);
        if (glyphs == null) return null;

        float width = 0f;
        foreach (char c in text) width += Advance(glyphs, c);
        int w = Math.Max(1, (int)MathF.Ceiling(width)), h = pixelSize;
        var coverage = new byte[w * h];
        float x = 0f;
        foreach (char c in text)
        {
            if (glyphs.indexOf.TryGetValue(c, out int i))
            {
                var g = glyphs.info[i];
                Stamp(coverage, w, h, g, (int)MathF.Round(x) + g.OffsetX, g.OffsetY);
            }
            x += Advance(glyphs, c);
        }
        return new TextMask(w, h, coverage);
    }

    static float Advance(Glyphs glyphs, char c) =>
        glyphs.indexOf.TryGetValue(c, out int i) ? glyphs.info[i].AdvanceX : 0f;

    /// <summary>Adds a glyph's grey-scale bitmap to the coverage, keeping the stronger of overlapping pixels.</summary>
    static void Stamp(byte[] coverage, int w, int h, GlyphInfo g, int left, int top)
    {
        var image = g.Image;
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) return;
        var pixels = (byte*)image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            int ty = top + y;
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

    Glyphs? Load(string path, int pixelSize)
    {
        if (loaded.TryGetValue((path, pixelSize), out var found)) return found;
        Glyphs? glyphs = null;
        try
        {
            var data = File.ReadAllBytes(path);
            var codepoints = FontCache.codepoints;
            GlyphInfo* info;
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
                info = Rl.LoadFontData(file, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (info != null)
            {
                glyphs = new Glyphs { info = info };
                for (int i = 0; i < codepoints.Length; i++) glyphs.indexOf[info[i].Value] = i;
            }
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Could not read the font '{path}': {e.Message}");
        }
        loaded[(path, pixelSize)] = glyphs;
        return glyphs;
    }
}
