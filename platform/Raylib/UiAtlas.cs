using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = LaneBus.Platform.Texture;
using EngineTexture2D = LaneBus.Platform.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The UI's small pictures and its fonts share a few large textures, so the quads between them draw in one
/// batch instead of one draw call each. Every picture is ringed by copies of its edge pixels, so bilinear
/// sampling at its border reads what a clamped texture of its own would.
/// </summary>
static unsafe class UiAtlas
{
    public const int pageSize = 2048;
    public const int padding = 2;

    /// <summary>Pictures larger than this keep a texture of their own.</summary>
    const int largest = 512;

    sealed class Page(RlTexture texture)
    {
        public readonly RlTexture texture = texture;
        public readonly ShelfPacker packer = new(pageSize, padding);
    }

    /// <summary>Where a picture lies on the pages; a plain value, so that a new picture or font adds no object.</summary>
    struct Slot
    {
        /// <summary>−1 until placed.</summary>
        public int page;
        public int x, y;
        public int version;
        public long lastUsed;

        /// <summary>The part of the picture (0 to 1, v up) whose pixels can show: outside it every pixel is clear.</summary>
        public Rect inked;

        public static Slot empty => new() { page = -1, version = -1 };
    }

    static readonly List<Page> pages = new();
    static readonly Dictionary<EngineTexture2D, Slot> sprites = new();
    static readonly Dictionary<uint, FontGlyphs> fonts = new();
    static readonly List<EngineTexture2D> unused = new();
    static Slot white = Slot.empty;
    static byte[] scratch = [];
    static byte[] glyphPixels = [];

    /// <summary>Grows whenever the pages are laid out afresh, so that what was placed ahead can be placed again.</summary>
    public static int layouts { get; private set; }

    /// <summary>Whether this texture is drawn from the atlas rather than from its own.</summary>
    public static bool Holds(EngineTexture texture) =>
        texture is EngineTexture2D && texture.wrapMode == TextureWrapMode.Clamp && texture.filterMode == FilterMode.Bilinear
        && texture.width <= largest && texture.height <= largest;

    /// <summary>The page and the picture's rectangle on it (0 to 1, t down from the top) of a texture <see cref="Holds"/> takes.</summary>
    public static uint Sprite(EngineTexture2D texture, long frame, out Rect area) => Sprite(texture, frame, out area, out _);

    /// <summary>
    /// As <see cref="Sprite(EngineTexture2D, long, out Rect)"/>, with the part of the picture (0 to 1, v up) outside which every
    /// pixel is clear, a texel wider all round than its last visible pixel for the filtering.
    /// </summary>
    public static uint Sprite(EngineTexture2D texture, long frame, out Rect area, out Rect inked)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(sprites, texture, out bool known);
        if (!known) slot = Slot.empty;
        slot.lastUsed = frame;
        if (slot.page < 0) Place(ref slot, texture.width, texture.height);
        if (slot.version != texture.version)
        {
            fixed (byte* pixels = texture.pixels) Upload(slot, texture.width, texture.height, pixels, texture.width);
            slot.version = texture.version;
            slot.inked = Inked(texture);
        }
        inked = slot.inked;
        area = new Rect(slot.x / (float)pageSize, slot.y / (float)pageSize, texture.width / (float)pageSize, texture.height / (float)pageSize);
        return pages[slot.page].texture.Id;
    }

    static Rect Inked(EngineTexture2D texture)
    {
        int w = texture.width, h = texture.height;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        var pixels = texture.pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (pixels[(y * w + x) * 4 + 3] == 0) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
        if (x1 < 0) return default;
        float left = Math.Max(0, x0 - 1) / (float)w, right = Math.Min(w, x1 + 2) / (float)w;
        // Rows count down from the top; v counts up from the bottom.
        float bottom = 1f - Math.Min(h, y1 + 2) / (float)h, top = 1f - Math.Max(0, y0 - 1) / (float)h;
        return Rect.MinMaxRect(left, bottom, right, top);
    }

    /// <summary>The page of a white pixel and its centre, for quads of plain colour.</summary>
    public static uint White(out float u, out float t)
    {
        if (white.page < 0)
        {
            Place(ref white, 1, 1);
            uint pixel = 0xFFFFFFFF;
            Upload(white, 1, 1, (byte*)&pixel, 1);
        }
        u = (white.x + 0.5f) / pageSize;
        t = (white.y + 0.5f) / pageSize;
        return pages[white.page].texture.Id;
    }

    /// <summary>A font's glyph picture, white with the glyphs in its alpha (kept outside the managed heap), and where on the pages each glyph drawn so far lies.</summary>
    sealed class FontGlyphs(RlImage image, int glyphCount)
    {
        public readonly RlImage image = image;
        public readonly Slot[] glyphs = NewSlots(glyphCount);
    }

    /// <summary>
    /// The page holding glyph <paramref name="index"/> of this font and its rectangle there in page pixels,
    /// raylib's padding about the glyph included, as the font's own texture has it.
    /// </summary>
    public static uint Glyph(Font font, int index, out Rect area)
    {
        var glyphs = GlyphsOf(font);
        var rec = font.Recs[index];
        int pad = font.GlyphPadding;
        int x = (int)rec.X - pad, y = (int)rec.Y - pad, width = (int)rec.Width + 2 * pad, height = (int)rec.Height + 2 * pad;
        ref var slot = ref glyphs.glyphs[index];
        if (slot.page < 0)
        {
            Place(ref slot, width, height);
            var image = glyphs.image;
            var from = (byte*)image.Data;
            for (int row = 0; row < height; row++)
                for (int column = 0; column < width; column++)
                {
                    byte* grayAlpha = from + ((y + row) * image.Width + x + column) * 2;
                    int to = (row * width + column) * 4;
                    glyphPixels[to] = glyphPixels[to + 1] = glyphPixels[to + 2] = grayAlpha[0];
                    glyphPixels[to + 3] = grayAlpha[1];
                }
            fixed (byte* pixels = glyphPixels) Upload(slot, width, height, pixels, width);
        }
        area = new Rect(slot.x, slot.y, width, height);
        return pages[slot.page].texture.Id;
    }

    /// <summary>Has the font's glyph picture ready now rather than at its first drawn glyph.</summary>
    public static void Prepare(Font font) => GlyphsOf(font);

    /// <summary>
    /// Takes the picture a font's texture was made from, so that it need not be read back, and makes room
    /// for its largest glyph, so that no glyph drawn later grows a buffer.
    /// </summary>
    public static void AddFont(Font font, RlImage glyphs) => Adopt(font, glyphs);

    static FontGlyphs Adopt(Font font, RlImage glyphs)
    {
        // Kept as raylib makes it, grey and alpha: converting a whole picture costs more than each glyph drawn.
        if (glyphs.Format != PixelFormat.UncompressedGrayAlpha) Rl.ImageFormat(ref glyphs, PixelFormat.UncompressedGrayAlpha);
        int pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int width = (int)font.Recs[i].Width + 2 * pad, height = (int)font.Recs[i].Height + 2 * pad;
            Reserve(ref glyphPixels, width * height * 4);
            Reserve(ref scratch, (width + 2 * padding) * (height + 2 * padding) * 4);
        }
        var added = new FontGlyphs(glyphs, font.GlyphCount);
        fonts[font.Texture.Id] = added;
        return added;
    }

    static void Reserve(ref byte[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new byte[length];
    }

    /// <summary>The glyphs of a font, read back from its texture if it was not given them (raylib's own).</summary>
    static FontGlyphs GlyphsOf(Font font) =>
        fonts.TryGetValue(font.Texture.Id, out var glyphs) ? glyphs : Adopt(font, Rl.LoadImageFromTexture(font.Texture));

    static Slot[] NewSlots(int count)
    {
        var slots = new Slot[count];
        Array.Fill(slots, Slot.empty);
        return slots;
    }

    static void Place(ref Slot slot, int width, int height)
    {
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].packer.TryPlace(width, height, out slot.x, out slot.y))
            {
                slot.page = i;
                return;
            }
        var image = Rl.GenImageColor(pageSize, pageSize, RlColor.Blank);
        var page = new Page(Rl.LoadTextureFromImage(image));
        Rl.UnloadImage(image);
        Rl.SetTextureWrap(page.texture, TextureWrap.Clamp);
        Rl.SetTextureFilter(page.texture, TextureFilter.Bilinear);
        pages.Add(page);
        page.packer.TryPlace(width, height, out slot.x, out slot.y);
        slot.page = pages.Count - 1;
    }

    /// <summary>Writes the picture, rows <paramref name="stride"/> pixels apart in memory, and its ring of edge copies into the slot's page.</summary>
    static void Upload(in Slot slot, int width, int height, byte* pixels, int stride)
    {
        int w = width + 2 * padding, h = height + 2 * padding;
        Reserve(ref scratch, w * h * 4);
        for (int row = 0; row < h; row++)
        {
            var from = new ReadOnlySpan<byte>(pixels + Math.Clamp(row - padding, 0, height - 1) * stride * 4, width * 4);
            var to = scratch.AsSpan(row * w * 4, w * 4);
            from.CopyTo(to.Slice(padding * 4));
            for (int k = 0; k < padding; k++)
            {
                from[..4].CopyTo(to.Slice(k * 4));
                from[^4..].CopyTo(to.Slice((padding + width + k) * 4));
            }
        }
        var rect = new Rectangle(slot.x - padding, slot.y - padding, w, h);
        Rl.UpdateTextureRec(pages[slot.page].texture, rect, scratch);
    }

    /// <summary>Drops the pictures not drawn since <paramref name="since"/>; if any went, the rest are laid out afresh as they are drawn.</summary>
    public static void Sweep(long since)
    {
        foreach (var (texture, slot) in sprites)
            if (slot.lastUsed < since) unused.Add(texture);
        if (unused.Count == 0) return;
        foreach (var texture in unused) sprites.Remove(texture);
        unused.Clear();
        LayOutAfresh();
    }

    static void LayOutAfresh()
    {
        layouts++;
        // What is drawn again is placed again from the first page on: the pages past it a larger window's
        // fonts once filled would otherwise stay, full of nothing, after the window shrinks.
        if (pages.Count > 1)
        {
            Rlgl.DrawRenderBatchActive();
            for (int i = 1; i < pages.Count; i++) Rl.UnloadTexture(pages[i].texture);
            pages.RemoveRange(1, pages.Count - 1);
        }
        foreach (var page in pages) page.packer.Reset();
        foreach (var texture in sprites.Keys) Forget(ref CollectionsMarshal.GetValueRefOrNullRef(sprites, texture));
        foreach (var font in fonts.Values)
            for (int i = 0; i < font.glyphs.Length; i++) Forget(ref font.glyphs[i]);
        Forget(ref white);
    }

    static void Forget(ref Slot slot)
    {
        slot.page = -1;
        slot.version = -1;
    }

    /// <summary>Forgets one font's glyphs, and lays the rest out afresh as they are drawn, so its room on the pages is free again.</summary>
    public static void ForgetFont(Font font)
    {
        if (!fonts.Remove(font.Texture.Id, out var glyphs)) return;
        Rl.UnloadImage(glyphs.image);
        LayOutAfresh();
    }

    /// <summary>Forgets the fonts' glyphs; called when the fonts are unloaded.</summary>
    public static void ForgetFonts()
    {
        foreach (var font in fonts.Values) Rl.UnloadImage(font.image);
        fonts.Clear();
    }

    /// <summary>Frees the pages; called when the window closes.</summary>
    public static void Clear()
    {
        foreach (var page in pages) Rl.UnloadTexture(page.texture);
        pages.Clear();
        sprites.Clear();
        ForgetFonts();
        Forget(ref white);
    }
}
