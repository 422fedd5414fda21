/*
 * Provides the scene builders and the event recorder used by the UI tests. Canvas makes a root
 * node, Element places a laid-out child under a parent, and Image adds a graphic to such a child.
 * PointerLog components write to one static list, which keeps the order of events across nodes but
 * must be cleared between tests.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Platform.Tests;

/// <summary>Builds small UI trees: elements are placed by their lower-left corner in canvas units.</summary>
static class UiScene
{
    public static Node Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return node;
    }

    public static Node Element(Node parent, string name, float x, float y, float width, float height)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        var layout = node.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, the position is the offset between the two
        // lower-left corners and sizeDelta is the full size. A child at (20, 20) in a parent at
        // (100, 100) starts at (120, 120).
        layout.anchorMin = Vector2.Zero;
        layout.anchorMax = Vector2.Zero;
        layout.pivot = Vector2.Zero;
        layout.sizeDelta = new Vector2(width, height);
        layout.anchoredPosition = new Vector3(x, y, 0f);
        return node;
    }

    public static Image Image(Node parent, string name, float x, float y, float width, float height) =>
        Element(parent, name, x, y, width, height).AddComponent<Image>();

    /// <summary>
    /// Single throws unless the node has exactly one item in the draw list, so a missing or
    /// repeated drawing fails the test here.
    /// </summary>
    public static UIDrawItem DrawnBy(Node node) => UI.drawList.items.Single(i => i.node == node);
}

/// <summary>Writes every pointer event it gets as "node:event".</summary>
sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly List<string> events = new();

    /// <summary>
    /// Entries carry the node's name, so logged nodes need distinct names to be told apart.
    /// </summary>
    void Log(string what) => events.Add($"{name}:{what}");

    public void OnPointerDown(PointerEventData eventData) => Log("down");
    public void OnPointerUp(PointerEventData eventData) => Log("up");
    public void OnPointerClick(PointerEventData eventData) => Log("click");
    public void OnBeginDrag(PointerEventData eventData) => Log("beginDrag");
    public void OnDrag(PointerEventData eventData) => Log("drag");
    public void OnEndDrag(PointerEventData eventData) => Log("endDrag");
    public void OnPointerEnter(PointerEventData eventData) => Log("enter");
    public void OnPointerExit(PointerEventData eventData) => Log("exit");
}
