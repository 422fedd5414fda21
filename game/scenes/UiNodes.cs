using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>Builds UI nodes the way a scene editor would: a rectangle, then its graphic or control.</summary>
static class UiNodes
{
    public static readonly Vector2 center = new(0.5f, 0.5f);
    public static readonly Vector2 topLeft = new(0f, 1f);
    public static readonly Vector2 topRight = new(1f, 1f);
    public static readonly Vector2 bottomLeft = new(0f, 0f);
    public static readonly Vector2 bottomRight = new(1f, 0f);
    public static readonly Vector2 top = new(0.5f, 1f);
    public static readonly Vector2 bottom = new(0.5f, 0f);

    public static Node Canvas()
    {
        var node = new Node("Canvas");
        node.AddComponent<RectTransform>();
        // Every screen is laid out on 1280×720; expanding keeps all of it in view at 4:3 and 21:9 too.
        node.AddComponent<Canvas>().expand = true;
        return node;
    }

    /// <summary>A rectangle anchored at one point of its parent, its pivot on that point.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        var rect = node.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = new Vector3(position, 0f);
        return rect;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Node parent, string name, float inset = 0f)
    {
        var rect = Rect(parent, name, center, Vector2.Zero, new Vector2(-2f * inset));
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    public static Image Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Image(parent, name, anchor, position, size, Sprites.RoundedRect(size.X, size.Y, MathF.Min(22f, size.Y * 0.3f)), color);

    /// <summary>A full-window dimmer behind a dialog; it also catches clicks meant for the game behind it.</summary>
    public static Node Window(Node parent, string name)
    {
        var rect = Fill(parent, name);
        var shade = rect.node.AddComponent<Image>();
        shade.color = UiPalette.shade;
        return rect.node;
    }

    public static Text Label(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var label = rect.node.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a caption or an icon.</summary>
    public static Button Button(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption = "", Sprite? icon = null, int fontSize = 26)
    {
        var image = Image(parent, name, anchor, position, size, Sprites.RoundedRect(size.X, size.Y, MathF.Min(20f, size.Y * 0.3f)), color);
        var button = image.node.AddComponent<Button>();
        button.targetGraphic = image;
        if (icon != null)
        {
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            var iconImage = Image(image.node, "Icon", center, Vector2.Zero, new Vector2(side), icon, UiPalette.text);
            iconImage.raycastTarget = false;
        }
        if (caption.Length > 0)
            Label(image.node, "Caption", center, Vector2.Zero, size, caption, fontSize, UiPalette.text, bold: true).raycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill, a round handle and a value label beside it.</summary>
    public static Slider Slider(Node parent, string name, Vector2 position, float width, float min, float max, bool wholeNumbers)
    {
        var track = Image(parent, name, center, position, new Vector2(width, 18f), Sprites.pill, UiPalette.track);
        var fillArea = Fill(track.node, "Fill Area");
        var fill = Image(fillArea.node, "Fill", bottomLeft, Vector2.Zero, Vector2.Zero, Sprites.pill, UiPalette.accent);
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.raycastTarget = false;
        var handleArea = Fill(track.node, "Handle Slide Area");
        var handle = Image(handleArea.node, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), Sprites.circle, Color.white);
        var slider = track.node.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        Label(track.node, "ValueText", new Vector2(1f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 40f), "", 26, UiPalette.text, bold: true);
        return slider;
    }

    /// <summary>A check box with a caption; in a group it behaves as a radio button.</summary>
    public static Toggle Toggle(Node parent, string name, Vector2 position, string caption, ToggleGroup? group)
    {
        var rect = Rect(parent, name, center, position, new Vector2(200f, 48f));
        var box = Image(rect.node, "Background", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(40f, 40f), Sprites.button, UiPalette.track);
        var check = Image(box.node, "Checkmark", center, Vector2.Zero, new Vector2(30f, 30f), Sprites.check, UiPalette.accent);
        check.raycastTarget = false;
        Label(rect.node, "Label", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(150f, 40f), caption, 24, UiPalette.text, TextAnchor.MiddleLeft);
        var toggle = rect.node.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        if (group != null) toggle.group = group;
        // The whole row takes clicks, not only the box.
        var hit = rect.node.AddComponent<Image>();
        hit.color = Color.clear;
        return toggle;
    }
}
