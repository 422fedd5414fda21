namespace LaneBus.Platform;

/// <summary>A region of a texture that an image shows.</summary>
public sealed class Sprite
{
    public Texture2D texture { get; }

    /// <summary>The region in texture pixels, measured from the texture's lower-left corner.</summary>
    public Rect rect { get; }

    public Sprite(Texture2D texture, Rect rect)
    {
        this.texture = texture;
        this.rect = rect;
    }

    /// <summary>A sprite of the whole texture.</summary>
    public static Sprite Create(Texture2D texture) => new(texture, new Rect(0f, 0f, texture.width, texture.height));

    /// <summary>The region as texture coordinates (0 to 1, y up).</summary>
    public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}
