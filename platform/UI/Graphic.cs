namespace LaneBus.Platform;

/// <summary>The base of everything a canvas draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    RectTransform? layout;

    /// <summary>Graphics made so far, so that the window knows when a scene has new fonts and pictures to load.</summary>
    internal static int made { get; private set; }

    protected Graphic() => made++;

    /// <summary>The colour the graphic is drawn in, alpha included; gamma (sRGB) space.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer events can land on this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A state tint a button puts over the colour without changing it.</summary>
    internal Color tint = Color.white;

    /// <summary>An alpha a toggle uses to show or hide its check mark without changing its colour.</summary>
    internal float shownAlpha = 1f;

    /// <summary>What the graphic drew in the last frame, and for how many frames in a row it drew the same.</summary>
    internal int lastDigest, sameFrames;

    /// <summary>The node's layout; one is added when the node has none.</summary>
    public RectTransform rectTransform => layout ??= node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    /// <summary>The colour as drawn: with the state tint and the shown alpha.</summary>
    internal Color drawColor
    {
        get
        {
            var c = color * tint;
            c.a *= shownAlpha;
            return c;
        }
    }

    /// <summary>Adds what this graphic draws to the frame's draw list.</summary>
    internal abstract void Populate(UIDrawList list);
}
