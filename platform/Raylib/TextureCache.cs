using Raylib_cs;
using EngineRenderTexture = LaneBus.Platform.RenderTexture;
using EngineTexture = LaneBus.Platform.Texture;
using EngineTexture2D = LaneBus.Platform.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The GPU side of the engine's textures, made on first use and refreshed when their pixels change. A
/// render texture has two pictures: a camera draws into one while the other, last frame's, is sampled,
/// so that showing a picture never waits for the GPU to finish drawing it in the middle of a frame.
/// </summary>
static class TextureCache
{
    sealed class Entry
    {
        public RlTexture texture;
        public RenderTexture2D target;
        /// <summary>The render texture's other picture, the one drawn into this frame.</summary>
        public RenderTexture2D back;
        public bool drawnThisFrame;
        public bool isTarget;
        public int version = -1;
        public long lastUsed;
    }

    /// <summary>Frames a new scene has to draw what it keeps of the old one's textures.</summary>
    const int sweepDelay = 2;

    static readonly Dictionary<EngineTexture, Entry> entries = new();
    static readonly List<EngineTexture> unused = new();
    static readonly List<Entry> targets = new();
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
                e.target = NewTarget(texture);
                e.back = NewTarget(texture);
                e.texture = e.target.Texture;
                targets.Add(e);
            }
            else
            {
                var image = Rl.GenImageColor(texture.width, texture.height, RlColor.Blank);
                e.texture = Rl.LoadTextureFromImage(image);
                Rl.UnloadImage(image);
            }
            ApplySampling(e.texture, texture);
            if (e.isTarget) ApplySampling(e.back.Texture, texture);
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

    /// <summary>The framebuffer a camera with this target draws into; what it draws is sampled from the next frame on.</summary>
    public static RenderTexture2D Target(EngineRenderTexture texture)
    {
        Get(texture);
        var e = entries[texture];
        e.drawnThisFrame = true;
        return e.back;
    }

    /// <summary>A framebuffer cleared to transparent black, so that the first frame shows nothing rather than old memory.</summary>
    static RenderTexture2D NewTarget(EngineTexture texture)
    {
        var target = Rl.LoadRenderTexture(texture.width, texture.height);
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(RlColor.Blank);
        Rl.EndTextureMode();
        return target;
    }

    /// <summary>What the cameras drew this frame becomes what is sampled.</summary>
    static void ShowDrawnPictures()
    {
        foreach (var e in targets)
        {
            if (!e.drawnThisFrame) continue;
            (e.target, e.back) = (e.back, e.target);
            e.texture = e.target.Texture;
            e.drawnThisFrame = false;
        }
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
        ShowDrawnPictures();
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
        if (e.isTarget)
        {
            targets.Remove(e);
            Rl.UnloadRenderTexture(e.target);
            Rl.UnloadRenderTexture(e.back);
        }
        else Rl.UnloadTexture(e.texture);
    }

    /// <summary>Frees every GPU texture; called when the window closes.</summary>
    public static void Clear()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
        targets.Clear();
        UiAtlas.Clear();
    }
}
