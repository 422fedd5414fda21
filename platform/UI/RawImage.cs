namespace LaneBus.Platform;

/// <summary>Shows a texture, or the part of it a texture rectangle picks; a rectangle past 0–1 wraps on a repeating texture.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>A <see cref="Texture2D"/> or a <see cref="RenderTexture"/>; none draws plain colour.</summary>
    public Texture? texture { get; set; }

    /// <summary>The texture rectangle in texture coordinates (0 to 1, y up).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Populate(UIDrawList list) => list.AddQuad(this, rectTransform.rect, texture, uvRect, drawColor);
}
