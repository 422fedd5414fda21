namespace LaneBus.Platform;

public enum TextureWrapMode { Clamp, Repeat }
public enum FilterMode { Point, Bilinear }

/// <summary>An image the renderer can sample: pixels drawn in code, or what a camera renders.</summary>
public abstract class Texture
{
    /// <summary>Textures made since the process began: the harness watches it for scenes that remake theirs.</summary>
    internal static long made;

    protected Texture(int width, int height)
    {
        this.width = width;
        this.height = height;
        made++;
    }

    public int width { get; }
    public int height { get; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
}

/// <summary>A texture a camera renders into (a rear mirror, a map).</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height);

/// <summary>A texture of RGBA pixels drawn on the CPU; <see cref="Apply"/> hands changes to the GPU.</summary>
public sealed class Texture2D : Texture
{
    /// <summary>Row-major RGBA bytes, the first row at the top of the image.</summary>
    public readonly byte[] pixels;

    /// <summary>Grows with every <see cref="Apply"/>, so the backend knows to upload again.</summary>
    public int version { get; private set; }

    public Texture2D(int width, int height) : base(width, height) => pixels = new byte[width * height * 4];

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Apply() => version++;

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
