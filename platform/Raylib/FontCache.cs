using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The UI's TrueType font, found on the machine and loaded at each pixel size it is drawn at so text
/// stays crisp; raylib's own font when there is none.
/// </summary>
static unsafe class FontCache
{
    // In order of preference; the first that exists is used.
    static readonly string[] regularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf"];
    static readonly string[] boldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf"];

    static readonly Dictionary<(int size, bool bold), Font> fonts = new();
    static bool searched;
    static string? regular, bold;

    /// <summary>Latin-1 and the few symbols a HUD uses beyond it.</summary>
    internal static readonly int[] codepoints = BuildCodepoints();

    /// <summary>The font file for that weight, or null when the machine has none.</summary>
    public static string? PathFor(bool wantBold)
    {
        Search();
        return wantBold && bold != null ? bold : regular;
    }

    /// <summary>Whether bold text has a bold font; without one it is drawn twice, a pixel apart.</summary>
    public static bool hasBold
    {
        get
        {
            Search();
            return bold != null;
        }
    }

    public static Font Get(int pixelSize, bool wantBold)
    {
        bool useBold = wantBold && hasBold;
        if (fonts.TryGetValue((pixelSize, useBold), out var font)) return font;
        var path = PathFor(useBold);
        font = path == null ? Rl.GetFontDefault() : Rl.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogWarning($"Could not load the font '{path}' at {pixelSize} px; using raylib's own.");
            font = Rl.GetFontDefault();
        }
        else if (path != null) Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[(pixelSize, useBold)] = font;
        return font;
    }

    /// <summary>How far a run of text advances when drawn at <paramref name="pixelSize"/>.</summary>
    public static float Width(ReadOnlySpan<char> text, int pixelSize, bool wantBold)
    {
        var font = Get(pixelSize, wantBold);
        float width = 0f;
        foreach (char c in text) width += Advance(font, c);
        return width * pixelSize / font.BaseSize;
    }

    /// <summary>A glyph's advance in the font's own pixels.</summary>
    public static float Advance(Font font, int codepoint)
    {
        int i = Rl.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[i];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
    }

    /// <summary>Frees every loaded size; called when the window closes.</summary>
    public static void Clear()
    {
        var fallback = Rl.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
            if (font.Texture.Id != fallback) Rl.UnloadFont(font);
        fonts.Clear();
    }

    static void Search()
    {
        if (searched) return;
        searched = true;
        var files = FontFiles();
        regular = Pick(files, regularNames);
        bold = regular == null ? null : Pick(files, boldNames);
        if (regular == null) Debug.LogWarning("No TrueType font found; text uses raylib's own font.");
    }

    static string? Pick(Dictionary<string, string> files, string[] names)
    {
        foreach (var name in names)
            if (files.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>Every font file in the system's font folders, by file name.</summary>
    static Dictionary<string, string> FontFiles()
    {
        var found = new Dictionary<string, string>();
        foreach (var folder in FontFolders())
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Could not list fonts in '{folder}': {e.Message}");
            }
        }
        return found;
    }

    static IEnumerable<string> FontFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield break;
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts");
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713]);
        return list.ToArray();
    }
}
