using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// The root of a screen-space UI. Its node is placed over the window so that positions below it are
/// screen pixels (origin at the lower left, y up), and scaled from a reference resolution so that the
/// layout keeps its shape at any window size.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The window size the layout is authored for.</summary>
    public Vector2 referenceResolution = new(Screen.referenceWidth, Screen.referenceHeight);

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two (on a log scale).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>
    /// Scales so that the whole reference fits inside the window, whatever its shape: the canvas gains
    /// room along the longer side instead of losing it along the shorter one. Overrides <see cref="matchWidthOrHeight"/>.
    /// </summary>
    public bool expand;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
            if (expand) return MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
            float logWidth = MathF.Log2(w / referenceResolution.X);
            float logHeight = MathF.Log2(h / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The canvas's own rectangle in canvas units, centred on its node.</summary>
    public Rect rect
    {
        get
        {
            float s = scaleFactor;
            float w = Math.Max(1, Screen.width) / s, h = Math.Max(1, Screen.height) / s;
            return new Rect(-w * 0.5f, -h * 0.5f, w, h);
        }
    }

    protected internal override void Awake() => UI.Install();
    protected internal override void OnEnable() => UI.AddCanvas(this);
    protected internal override void OnDisable() => UI.RemoveCanvas(this);

    /// <summary>Puts the node over the window at the current screen size.</summary>
    internal void Refresh()
    {
        float s = scaleFactor;
        var centre = new Vector3(Math.Max(1, Screen.width) * 0.5f, Math.Max(1, Screen.height) * 0.5f, 0f);
        var n = node;
        if (n.position != centre) n.position = centre;
        if (n.rotation != Quaternion.Identity) n.rotation = Quaternion.Identity;
        var parentScale = n.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(s / parentScale.X, s / parentScale.Y, s / parentScale.Z);
        if (n.localScale != scale) n.localScale = scale;
    }
}
