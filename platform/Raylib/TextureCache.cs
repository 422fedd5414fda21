using Raylib_cs;
using EngineRenderTexture = LaneBus.Platform.RenderTexture;
using EngineTexture = LaneBus.Platform.Texture;
using EngineTexture2D = LaneBus.Platform.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace LaneBus.Platform.Raylib;

/// <summary>The GPU side of the engine's textures, made on first use and refreshed when their pixels change.</summary>
static class TextureCache
{
    sealed class Entry
    {
        public RlTexture texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version = -1;
        public long lastUsed;
    }

    /// <summary>Frames a new scene has to draw what it keeps of the old one's textures.</summary>
    const int sweepDelay = 2;

    static readonly Dictionary<EngineTexture, Entry> entries = new();
    static readonly List<EngineTexture> unused = new();
    static long frame;

    /// <summary>Frames drawn so far.</summary>
    public static long frameCount => frame;
    static long sweepFrame = -1;

    /// <summary>The texture to sample; for a render texture, its colour buffer.</summary>
    public static RlTexture Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            if (texture is EngineRenderTexture)
            {
                e.isTarget = true;
                e.target = Rl.LoadRenderTexture(texture.width, texture.height);
                e.texture = e.target.Texture;
            }
            else
            {
                var image = Rl.GenImageColor(texture.width, texture.height, RlColor.Blank);
                e.texture = Rl.LoadTextureFromImage(image);
                Rl.UnloadImage(image);
            }
            ApplySampling(e.texture, texture);
            entries[texture] = e;
        }
        e.lastUsed = frame;
        if (texture is EngineTexture2D pixels && e.version != pixels.version)
        {
            Rl.UpdateTexture(e.texture, pixels.pixels);
            e.version = pixels.version;
        }
        return e.texture;
    }

    /// <summary>The framebuffer a camera with this target draws into.</summary>
    public static RenderTexture2D Target(EngineRenderTexture texture)
    {
        Get(texture);
        return entries[texture].target;
    }

    static void ApplySampling(RlTexture gpu, EngineTexture texture)
    {
        Rl.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Rl.SetTextureFilter(gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    /// <summary>A scene has unloaded: what the next one does not draw in its first frames is freed then.</summary>
    public static void SweepSoon() => sweepFrame = frame + sweepDelay;

    /// <summary>Called once a frame, after drawing.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame != sweepFrame) return;
        UiAtlas.Sweep(frame - sweepDelay);
        foreach (var (texture, e) in entries)
            if (e.lastUsed < frame - sweepDelay) unused.Add(texture);
        foreach (var texture in unused)
        {
            Free(entries[texture]);
            entries.Remove(texture);
        }
        unused.Clear();
    }

    static void Free(Entry e)
    {
        if (e.isTarget) Rl.UnloadRenderTexture(e.target);
        else Rl.UnloadTexture(e.texture);
    }

    /// <summary>Frees every GPU texture; called when the window closes.</summary>
    public static void Clear()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
        UiAtlas.Clear();
    }
}
