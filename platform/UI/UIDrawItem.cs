using System.Numerics;

namespace LaneBus.Platform;

public enum UIDrawKind { Quad, Text }

/// <summary>
/// One thing a canvas draws this frame: a textured quad or a run of text. Positions are screen pixels
/// with the origin at the lower left and y up.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind kind;

    /// <summary>The UI node that made this item.</summary>
    public Node node;

    /// <summary>The quad's corners; for text, the box of the run.</summary>
    public Vector2 bottomLeft, topLeft, topRight, bottomRight;

    /// <summary>Degrees the item is turned about z, counter-clockwise on screen.</summary>
    public float rotation;

    public Color color;

    /// <summary>Whether <see cref="clip"/> applies: the item shows only inside it.</summary>
    public bool clipped;
    public Rect clip;

    /// <summary>None draws plain colour.</summary>
    public Texture? texture;

    /// <summary>The texture rectangle (0 to 1, y up); past 0–1 it wraps on a repeating texture.</summary>
    public Rect uv;

    /// <summary>A radial fill shows only the <see cref="fillAmount"/> part of the quad, swept about its centre.</summary>
    public bool radial;
    public float fillAmount;
    /// <summary>Where the sweep starts: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise;

    public string? text;

    /// <summary>Glyph height in screen pixels.</summary>
    public float fontSize;
    public bool bold;
    public Color outlineColor;

    /// <summary>Outline thickness in screen pixels; 0 draws none.</summary>
    public float outlineWidth;

    /// <summary>The picture's state when drawn: a texture painted again draws anew.</summary>
    internal int textureVersion;

    /// <summary>The group that draws this item from its texture, when it is one of the group's steady items.</summary>
    public UICache? cache;

    /// <summary>Whether the item draws exactly as <paramref name="other"/> does.</summary>
    internal readonly bool SameAs(in UIDrawItem other) =>
        kind == other.kind && node == other.node && bottomLeft == other.bottomLeft && topLeft == other.topLeft
        && topRight == other.topRight && bottomRight == other.bottomRight && rotation == other.rotation && color == other.color
        && clipped == other.clipped && clip == other.clip && texture == other.texture && textureVersion == other.textureVersion
        && uv == other.uv && radial == other.radial && fillAmount == other.fillAmount && fillOrigin == other.fillOrigin
        && fillClockwise == other.fillClockwise && string.Equals(text, other.text, StringComparison.Ordinal)
        && fontSize == other.fontSize && bold == other.bold && outlineColor == other.outlineColor && outlineWidth == other.outlineWidth;

    /// <summary>A digest of what <see cref="SameAs"/> compares, to tell cheaply whether a graphic changed since the last frame.</summary>
    internal readonly int Digest()
    {
        var hash = new HashCode();
        hash.Add(kind);
        hash.Add(bottomLeft);
        hash.Add(topLeft);
        hash.Add(topRight);
        hash.Add(bottomRight);
        hash.Add(color);
        hash.Add(clip);
        hash.Add(textureVersion);
        hash.Add(uv);
        hash.Add(fillAmount);
        hash.Add(text == null ? 0 : string.GetHashCode(text, StringComparison.Ordinal));
        hash.Add(fontSize);
        hash.Add(outlineColor);
        hash.Add(outlineWidth);
        return hash.ToHashCode();
    }
}
