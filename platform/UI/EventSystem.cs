using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Turns the pointer into UI events right after input is sampled: the top-most raycast target under the
/// mouse (pointer 0) gets press, release and click; a drag stays with the element it started on.
/// </summary>
sealed class EventSystem : EngineModule
{
    const int mousePointer = 0;

    readonly PointerEventData data = new() { pointerId = mousePointer };
    List<Node> hovered = new();
    List<Node> hoveredNext = new();
    Node? pressed;
    Node? dragTarget;
    bool wasHeld;
    bool eligibleForClick;
    bool seenPointer;
    Vector2 lastPosition;
    Graphic? topmost;

    static readonly Action<IPointerDownHandler, PointerEventData> down = (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> up = (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> click = (h, e) => h.OnPointerClick(e);
    static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> drag = (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEventData> endDrag = (h, e) => h.OnEndDrag(e);
    static readonly Action<IPointerEnterHandler, PointerEventData> enter = (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> exit = (h, e) => h.OnPointerExit(e);

    protected internal override void AfterInput()
    {
        var source = Input.source;
        var window = source.mousePosition;
        var position = new Vector2(window.X, Screen.height - window.Y);
        bool held = source.IsMouseButtonHeld(0);
        data.delta = seenPointer ? position - lastPosition : Vector2.Zero;
        data.position = position;
        seenPointer = true;
        lastPosition = position;

        var hit = Raycast(position);
        UpdateHover(hit);
        if (held && !wasHeld) Press(hit);
        else if (!held && wasHeld) Release(hit);
        else if (held && data.delta != Vector2.Zero) Drag();
        wasHeld = held;
    }

    // A new scene starts from a free pointer: a button still held counts as pressed in it.
    protected internal override void SceneUnloaded()
    {
        wasHeld = false;
        seenPointer = false;
        hovered.Clear();
        pressed = dragTarget = null;
        data.dragging = false;
        eligibleForClick = false;
        topmost = null;
    }

    void Press(Node? hit)
    {
        data.pressPosition = data.position;
        data.dragging = false;
        eligibleForClick = true;
        if (hit == null)
        {
            pressed = dragTarget = null;
            return;
        }
        pressed = Send(hit, down) ?? HandlerOf<IPointerClickHandler>(hit);
        dragTarget = HandlerOf<IDragHandler>(hit);
    }

    void Release(Node? hit)
    {
        if (pressed != null)
        {
            Send(pressed, up, bubble: false);
            if (eligibleForClick && hit != null && HandlerOf<IPointerClickHandler>(hit) == pressed) Send(pressed, click, bubble: false);
        }
        if (dragTarget != null && data.dragging) Send(dragTarget, endDrag, bubble: false);
        pressed = dragTarget = null;
        data.dragging = false;
        eligibleForClick = false;
    }

    void Drag()
    {
        if (dragTarget == null || dragTarget.destroyed) return;
        if (!data.dragging)
        {
            Send(dragTarget, beginDrag, bubble: false);
            data.dragging = true;
            // A drag that belongs to a parent of the pressed element ends the press: no click follows.
            if (pressed != null && pressed != dragTarget)
            {
                Send(pressed, up, bubble: false);
                pressed = null;
                eligibleForClick = false;
            }
        }
        Send(dragTarget, drag, bubble: false);
    }

    void UpdateHover(Node? hit)
    {
        hoveredNext.Clear();
        for (var n = hit; n != null; n = n.parent) hoveredNext.Add(n);
        for (int i = 0; i < hovered.Count; i++)
            if (!hoveredNext.Contains(hovered[i])) Send(hovered[i], exit, bubble: false);
        for (int i = hoveredNext.Count - 1; i >= 0; i--)
            if (!hovered.Contains(hoveredNext[i])) Send(hoveredNext[i], enter, bubble: false);
        (hovered, hoveredNext) = (hoveredNext, hovered);
    }

    /// <summary>The node of the top-most raycast target under the point, or null.</summary>
    internal Node? Raycast(Vector2 point)
    {
        topmost = null;
        var canvases = UI.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
            Visit(canvases[i].node, point, isCanvasRoot: true);
        }
        return topmost?.node;
    }

    // Walks in drawing order, so the last graphic hit is the one on top; a mask the point misses hides its children.
    void Visit(Node node, Vector2 point, bool isCanvasRoot)
    {
        if (!node.activeInHierarchy) return;
        if (!isCanvasRoot && node.GetComponent<Canvas>() != null) return;
        var layout = node.GetComponent<RectTransform>();
        if (layout != null)
        {
            layout.Sync();
            bool inside = layout.rect.Contains(layout.ToLocal(point));
            var graphic = node.GetComponent<Graphic>();
            if (inside && graphic != null && graphic.raycastTarget && graphic.isActiveAndEnabled) topmost = graphic;
            var mask = node.GetComponent<Mask>();
            if (mask != null && mask.isActiveAndEnabled && !inside) return;
        }
        var children = node.childList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], point, false);
    }

    /// <summary>The node that handles <typeparamref name="T"/>: the first, from <paramref name="node"/> upwards, with an enabled handler.</summary>
    static Node? HandlerOf<T>(Node node) where T : class
    {
        for (var n = node; n != null; n = n.parent)
            if (Handles<T>(n)) return n;
        return null;
    }

    static bool Handles<T>(Node node) where T : class
    {
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls the event on every enabled handler of the handling node; returns that node, or null when none handled it.</summary>
    Node? Send<T>(Node node, Action<T, PointerEventData> call, bool bubble = true) where T : class
    {
        if (node.destroyed) return null;
        var target = bubble ? HandlerOf<T>(node) : Handles<T>(node) ? node : null;
        if (target == null) return null;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].isActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Engine.Report(e); }
        }
        return target;
    }
}
