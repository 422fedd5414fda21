/*
 * Turns pointer events and the interactable flag into one of four tints on a target graphic.
 * Handlers and setters change their piece of state, then call ApplyTint, which picks the colour
 * afresh from all of it. Overrides of the lifecycle and pointer methods need to call the base
 * version, or the flags, the tint and the shared list of enabled controls fall out of step.
 */
namespace LaneBus.Platform;

/// <summary>The base of the controls: whether it reacts, and the tint of its graphic when normal, hovered, pressed or disabled.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    static readonly List<Selectable> enabledOnes = new();

    bool isInteractable = true;
    Graphic? target;
    ColorBlock tints = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the same node unless set.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            // Resets the outgoing graphic, which would otherwise keep its last state colour, as
            // ApplyTint no longer reaches it.
            if (target != null) target.tint = Color.white;
            target = value;
            ApplyTint();
        }
    }

    public ColorBlock colors
    {
        get => tints;
        set
        {
            tints = value;
            ApplyTint();
        }
    }

    /// <summary>
    /// Keeps a target that was set earlier. This writes the field directly, so the tint waits for
    /// the next ApplyTint.
    /// </summary>
    protected internal override void Awake() => target ??= GetComponent<Graphic>();

    /// <summary>Every enabled control, in the order they were enabled.</summary>
    internal static IReadOnlyList<Selectable> all => enabledOnes;

    protected internal override void OnEnable()
    {
        enabledOnes.Add(this);
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        enabledOnes.Remove(this);
        // A control disabled while hovered or held would otherwise still count as such when
        // enabled again.
        isPointerInside = false;
        isPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        if (target == null) return;
        // The order sets the priority: disabled beats pressed, and pressed beats hovered, so a
        // held control with the pointer over it takes pressedColor.
        var c = !isInteractable ? tints.disabledColor
            : isPointerDown ? tints.pressedColor
            : isPointerInside ? tints.highlightedColor
            : tints.normalColor;
        target.tint = c * tints.colorMultiplier;
    }
}
