namespace LaneBus.Platform;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Shows a sprite (or a plain colour without one), whole or filled in part.</summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Simple draws the whole sprite; Filled draws the part that <see cref="fillAmount"/> says.</summary>
    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The part shown when filled, from 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin { get; set; }

    /// <summary>Whether a radial fill grows clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    internal override void Populate(UIDrawList list)
    {
        var r = rectTransform.rect;
        var uv = sprite?.uv ?? new Rect(0f, 0f, 1f, 1f);
        var texture = sprite?.texture;
        if (type != ImageType.Filled)
        {
            list.AddQuad(this, r, texture, uv, drawColor);
            return;
        }
        if (fill <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                list.AddQuad(this, Cut(r, fill, horizontal: true, fromEnd: fillOrigin == 1), texture, Cut(uv, fill, true, fillOrigin == 1), drawColor);
                break;
            case FillMethod.Vertical:
                list.AddQuad(this, Cut(r, fill, horizontal: false, fromEnd: fillOrigin == 1), texture, Cut(uv, fill, false, fillOrigin == 1), drawColor);
                break;
            default:
                list.AddRadialQuad(this, r, texture, uv, drawColor, fill, fillOrigin, fillClockwise);
                break;
        }
    }

    /// <summary>The part of <paramref name="r"/> a linear fill of <paramref name="amount"/> keeps.</summary>
    static Rect Cut(Rect r, float amount, bool horizontal, bool fromEnd)
    {
        if (horizontal)
        {
            float w = r.width * amount;
            return new Rect(fromEnd ? r.xMax - w : r.x, r.y, w, r.height);
        }
        float h = r.height * amount;
        return new Rect(r.x, fromEnd ? r.yMax - h : r.y, r.width, h);
    }
}
