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
}
