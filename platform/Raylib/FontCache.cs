using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The UI's TrueType font: the one the app bundles, loaded from memory, so text looks and measures
/// the same on every machine; a font found on the machine only when the bundled one cannot be read,
/// and raylib's own when there is neither. Each pixel size is loaded on its own so text stays crisp; the
/// sizes the current window uses are kept, and a few of the windows before, so resizing grows nothing.
/// </summary>
public static unsafe class FontCache
{
    /// <summary>A font's glyphs rasterised on the CPU at one pixel size: metrics for layout, bitmaps for painted sprites.</summary>
    internal sealed class Glyphs
    {
        public GlyphInfo* info;
        public readonly Dictionary<int, int> indexOf = new();

        /// <summary>How far a character advances; one the font lacks advances as '?' does, as raylib draws it.</summary>
        public float Advance(int codepoint) =>
            indexOf.TryGetValue(codepoint, out int i) || indexOf.TryGetValue('?', out i) ? info[i].AdvanceX : 0f;
    }

    const string bundledSource = "bundled";
    const string raylibSource = "raylib";

    /// <summary>Pixels between glyphs on a font's texture, as raylib leaves them.</summary>
    const int glyphPadding = 4;

    // In order of preference; the first that exists is used.
    static readonly string[] regularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf"];
    static readonly string[] boldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf"];

    /// <summary>Sizes no longer used by the current window that are kept, for a window that goes back to its last size.</summary>
    internal const int spareSizes = 2;

    static readonly Dictionary<(int size, bool bold), Font> fonts = new();
    static readonly Dictionary<(int size, bool bold), Glyphs?> glyphs = new();
    /// <summary>The window each size was last used in, counted up at every change of the window's size.</summary>
    static readonly Dictionary<(int size, bool bold), long> lastWindow = new();
    static readonly List<((int size, bool bold) key, long window)> old = new();
    static long window;
    static int windowWidth, windowHeight;
    static byte[]? bundledRegular, bundledBold;
    static IReadOnlyList<string>? folders;
    static bool searched;
    static byte[]? regular, bold;

    /// <summary>Latin-1 and the few symbols a HUD uses beyond it.</summary>
    internal static readonly int[] codepoints = BuildCodepoints();

    /// <summary>Where the text's font came from: "bundled", the path of a font on the machine, or "raylib".</summary>
    public static string source { get; private set; } = raylibSource;

    /// <summary>The font files of the app (TrueType or OpenType), used before any font on the machine.</summary>
    public static void UseBundled(byte[] regularFont, byte[]? boldFont)
    {
        bundledRegular = regularFont;
        bundledBold = boldFont;
        Forget();
    }

    /// <summary>The folders searched for a fallback font; the platform's own unless set (tests set none).</summary>
    internal static IReadOnlyList<string> systemFontFolders
    {
        get => folders ?? DefaultFontFolders();
        set
        {
            folders = value;
            Forget();
        }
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
        Search();
        bool useBold = wantBold && bold != null;
        Touch((pixelSize, useBold));
        if (fonts.TryGetValue((pixelSize, useBold), out var font)) return font;
        ReleaseOld();
        var data = useBold ? bold : regular;
        font = data == null ? Rl.GetFontDefault() : Load(data, pixelSize);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogWarning($"Could not load the font ({source}) at {pixelSize} px; using raylib's own.");
            font = Rl.GetFontDefault();
        }
        else if (data != null) Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[(pixelSize, useBold)] = font;
        return font;
    }

    /// <summary>
    /// What raylib's own loading from memory does, but the picture of the glyphs goes to the UI's atlas, which
    /// would otherwise read it back from the texture.
    /// </summary>
    static Font Load(byte[] data, int pixelSize)
    {
        var font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = glyphPadding };
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            font.Glyphs = Rl.LoadFontData(file, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
        Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixelSize, glyphPadding, 0);
        font.Recs = recs;
        font.Texture = Rl.LoadTextureFromImage(atlas);
        UiAtlas.AddFont(font, atlas);
        return font;
    }

    /// <summary>The glyphs of that weight at that size, or null when there is no TrueType font.</summary>
    internal static Glyphs? GlyphsAt(int pixelSize, bool wantBold)
    {
        Search();
        bool useBold = wantBold && bold != null;
        Touch((pixelSize, useBold));
        if (glyphs.TryGetValue((pixelSize, useBold), out var found)) return found;
        ReleaseOld();
        var data = useBold ? bold : regular;
        found = data == null ? null : Rasterise(data, pixelSize);
        glyphs[(pixelSize, useBold)] = found;
        return found;
    }

    /// <summary>How many sizes of either weight hold a font or glyphs now.</summary>
    internal static int heldSizes => lastWindow.Count;

    static void Touch((int size, bool bold) key)
    {
        if (Screen.width != windowWidth || Screen.height != windowHeight)
        {
            windowWidth = Screen.width;
            windowHeight = Screen.height;
            window++;
        }
        CollectionsMarshal.GetValueRefOrAddDefault(lastWindow, key, out _) = window;
    }

    /// <summary>Lets go of the sizes only earlier windows used, all but the <see cref="spareSizes"/> used last.</summary>
    static void ReleaseOld() => ReleaseOld(spareSizes);

    /// <summary>Lets go of every size the current window has not used; for when its size has settled.</summary>
    public static void ReleaseSpareSizes() => ReleaseOld(0);

    static void ReleaseOld(int kept)
    {
        foreach (var (key, used) in lastWindow)
            if (used < window) old.Add((key, used));
        if (old.Count > kept)
        {
            old.Sort((a, b) => b.window.CompareTo(a.window));
            for (int i = kept; i < old.Count; i++) Release(old[i].key);
            // A font's glyphs are many small native blocks: what they leave is handed back, not kept for later.
            NativeHeap.HandBackFreed();
        }
        old.Clear();
    }

    static void Release((int size, bool bold) key)
    {
        lastWindow.Remove(key);
        if (fonts.Remove(key, out var font) && font.Texture.Id != Rl.GetFontDefault().Texture.Id)
        {
            UiAtlas.ForgetFont(font);
            Rl.UnloadFont(font);
        }
        if (glyphs.Remove(key, out var g) && g != null) Rl.UnloadFontData(g.info, codepoints.Length);
    }

    /// <summary>How far a run of text advances when drawn at <paramref name="pixelSize"/>; the same before the window opens.</summary>
    public static float Width(ReadOnlySpan<char> text, int pixelSize, bool wantBold)
    {
        float width = 0f;
        var cpu = GlyphsAt(pixelSize, wantBold);
        if (cpu != null)
        {
            foreach (char c in text) width += cpu.Advance(c);
            return width;
        }
        var font = Get(pixelSize, wantBold);
        if (font.GlyphCount == 0) return text.Length * pixelSize * TextMetrics.headlessAdvance;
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
        UiAtlas.ForgetFonts();
        foreach (var key in lastWindow.Keys)
            if (!glyphs.ContainsKey(key)) lastWindow.Remove(key);
    }

    static void Forget()
    {
        Clear();
        foreach (var g in glyphs.Values)
            if (g != null) Rl.UnloadFontData(g.info, codepoints.Length);
        glyphs.Clear();
        lastWindow.Clear();
        searched = false;
    }

    static void Search()
    {
        if (searched) return;
        searched = true;
        if (bundledRegular != null && Readable(bundledRegular))
        {
            regular = bundledRegular;
            bold = bundledBold != null && Readable(bundledBold) ? bundledBold : null;
            source = bundledSource;
            Debug.Log("Text uses the bundled font.");
            return;
        }
        if (bundledRegular != null) Debug.LogWarning("The bundled font cannot be read; looking for one on the machine.");
        var files = FontFiles();
        var regularPath = Pick(files, regularNames);
        regular = Read(regularPath);
        bold = regular == null ? null : Read(Pick(files, boldNames));
        source = regular != null ? regularPath! : raylibSource;
        if (regular == null) Debug.LogWarning("No TrueType font found; text uses raylib's own font.");
    }

    static bool Readable(byte[] data)
    {
        var probe = Rasterise(data, 16);
        if (probe == null) return false;
        Rl.UnloadFontData(probe.info, codepoints.Length);
        return true;
    }

    static Glyphs? Rasterise(byte[] data, int pixelSize)
    {
        GlyphInfo* info;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            info = Rl.LoadFontData(file, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (info == null) return null;
        var g = new Glyphs { info = info };
        for (int i = 0; i < codepoints.Length; i++) g.indexOf[info[i].Value] = i;
        return g;
    }

    static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read the font '{path}': {e.Message}");
            return null;
        }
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
        foreach (var folder in systemFontFolders)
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

    static string[] DefaultFontFolders()
    {
        if (OperatingSystem.IsWindows()) return [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts")];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Fonts", "/Library/Fonts"];
        return ["/usr/share/fonts", "/usr/local/share/fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts")];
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
