using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Lays a window's rows out from the top down and fits the window around them, so that whatever a
/// state hides leaves no gap: a row whose nodes are all hidden (or an empty label) takes no room, and
/// the shown nodes of a row sit side by side, centred.
/// </summary>
internal class StackLayout : Behaviour
{
    /// <summary>Top to bottom; one row's nodes sit side by side.</summary>
    public Node[][] rows = [];
    public float padding = 30f;
    public float spacing = 14f;
    /// <summary>Between the nodes of one row.</summary>
    public float gap = 16f;
    public float cornerRadius = 22f;

    static readonly Vector2 topCentre = new(0.5f, 1f);

    RectTransform? rect;
    Image? background;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        background = GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (rect == null) return;
        float y = -padding;
        float widest = 0f;
        foreach (var row in rows)
        {
            float width = 0f, height = 0f;
            int shown = 0;
            foreach (var n in row)
            {
                if (!Shows(n)) continue;
                var size = n.GetComponent<RectTransform>()!.sizeDelta;
                width += size.X;
                height = MathF.Max(height, size.Y);
                shown++;
            }
            if (shown == 0) continue;
            width += gap * (shown - 1);
            widest = MathF.Max(widest, width);
            float x = -width * 0.5f;
            foreach (var n in row)
            {
                if (!Shows(n)) continue;
                var r = n.GetComponent<RectTransform>()!;
                // A node alone in its row keeps its own sideways offset.
                float at = shown == 1 ? r.anchoredPosition.X : x + r.sizeDelta.X * 0.5f;
                Place(r, new Vector3(at, y, 0f));
                x += r.sizeDelta.X + gap;
            }
            y -= height + spacing;
        }
        var fitted = new Vector2(MathF.Max(rect.sizeDelta.X, widest + 2f * padding), -y - spacing + padding);
        if (fitted == rect.sizeDelta) return;
        rect.sizeDelta = fitted;
        // Painted at the size it is shown at, so its corners keep their shape.
        if (background != null) background.sprite = Sprites.RoundedRect(fitted.X, fitted.Y, cornerRadius);
    }

    static bool Shows(Node n)
    {
        if (!n.activeSelf) return false;
        var label = n.GetComponent<Text>();
        return label == null || label.text.Length > 0;
    }

    static void Place(RectTransform r, Vector3 position)
    {
        if (r.anchorMin != topCentre || r.anchorMax != topCentre) r.anchorMin = r.anchorMax = topCentre;
        if (r.pivot != topCentre) r.pivot = topCentre;
        if (r.anchoredPosition != position) r.anchoredPosition = position;
    }
}
