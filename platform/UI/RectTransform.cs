using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// The layout of a UI node: a rectangle placed by anchors in its parent's rectangle, a pivot and a size.
/// Rotation and scale are the node's own <c>localRotation</c> and <c>localScale</c>; the node's local
/// position follows the anchored position, and a script that moves the node moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Behaviour
{
    Vector2 min = new(0.5f, 0.5f);
    Vector2 max = new(0.5f, 0.5f);
    Vector2 pivotPoint = new(0.5f, 0.5f);
    Vector2 delta = new(100f, 100f);
    Vector3 anchored;
    // The anchor reference point and the local position last written from it, in the parent's units.
    Vector2 reference;
    Vector3 written;
    bool placed;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => min;
        set { Sync(); min = value; Sync(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => max;
        set { Sync(); max = value; Sync(); }
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that the anchored position places and that rotation and scale turn about.</summary>
    public Vector2 pivot
    {
        get => pivotPoint;
        set { Sync(); pivotPoint = value; Sync(); }
    }

    /// <summary>The pivot's offset from the anchor reference point; z is the node's local z.</summary>
    public Vector3 anchoredPosition
    {
        get { Sync(); return anchored; }
        set { Sync(); anchored = value; Sync(); }
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => delta;
        set { Sync(); delta = value; }
    }

    /// <summary>The rectangle in the node's own units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var canvas = node.GetComponent<Canvas>();
            if (canvas != null) return canvas.rect;
            var size = (max - min) * ParentRect().size + delta;
            return new Rect(-pivotPoint.X * size.X, -pivotPoint.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Fills <paramref name="corners"/> with the rectangle's corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        var r = rect;
        var m = node.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>A screen point in the node's own units, relative to the pivot.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint)
    {
        SyncChain();
        return ToLocal(screenPoint);
    }

    /// <summary>Whether the screen point lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenToLocalPoint(screenPoint));

    internal Vector2 ToLocal(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(node.localToWorldMatrix, out var inverse)) return new Vector2(float.NaN);
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rectangle's bounds on screen, in pixels; a turned rectangle gives the box around it.</summary>
    internal Rect ScreenBounds()
    {
        var r = rect;
        var m = node.localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>Brings the canvas and every rectangle above this one up to date, then this one.</summary>
    internal void SyncChain()
    {
        // Plain nodes in between only carry their transform; the nearest rectangle or canvas above leads.
        for (var p = node.parent; p != null; p = p.parent)
        {
            var parentRect = p.GetComponent<RectTransform>();
            if (parentRect != null)
            {
                parentRect.SyncChain();
                break;
            }
            var canvas = p.GetComponent<Canvas>();
            if (canvas != null)
            {
                canvas.Refresh();
                break;
            }
        }
        Sync();
    }

    /// <summary>Places the node from the anchored position after the parent's rectangle or the anchors changed.</summary>
    internal void Sync()
    {
        var canvas = node.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.Refresh();
            return;
        }
        var local = node.localPosition;
        // A local position we did not write was set by a script or by re-parenting: it is the truth.
        if (!placed || local != written)
        {
            anchored = new Vector3(local.X - reference.X, local.Y - reference.Y, local.Z);
            placed = true;
        }
        var parent = ParentRect();
        var anchorLow = parent.position + min * parent.size;
        var anchorHigh = parent.position + max * parent.size;
        reference = anchorLow + (anchorHigh - anchorLow) * pivotPoint;
        written = new Vector3(reference.X + anchored.X, reference.Y + anchored.Y, anchored.Z);
        if (written != local) node.localPosition = written;
    }

    Rect ParentRect()
    {
        var parent = node.parent;
        if (parent == null) return default;
        var parentRect = parent.GetComponent<RectTransform>();
        if (parentRect != null) return parentRect.rect;
        return parent.GetComponent<Canvas>()?.rect ?? default;
    }
}
