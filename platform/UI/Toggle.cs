/*
 * Holds an on/off state, shows it through the check mark's alpha and reports changes through an
 * event. Clicks and property writes both end in Set, which consults the group while toggle and
 * group are both active. Enabling the toggle or giving it a group registers it there; disabling
 * unregisters it but keeps the reference, so enabling again rejoins.
 */
namespace LaneBus.Platform;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on;
    ToggleGroup? toggleGroup;
    Graphic? checkmark;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The check mark: shown while on, hidden while off.</summary>
    public Graphic? graphic
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheck();
        }
    }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            JoinGroup();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
        ShowCheck();
    }

    protected internal override void OnDisable()
    {
        toggleGroup?.Unregister(this);
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !interactable) return;
        isOn = !isOn;
    }

    void JoinGroup()
    {
        if (toggleGroup == null || !isActiveAndEnabled) return;
        toggleGroup.Register(this);
        // A toggle that arrives on wins: the others go off and raise their events.
        if (on) toggleGroup.NotifyToggleOn(this, notify: true);
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        // Stored before the group is told: where switching all off is not allowed, a toggle turned
        // off there asks AnyTogglesOn, which must already find this one, or it would turn itself
        // back on.
        on = value;
        if (toggleGroup != null && toggleGroup.isActiveAndEnabled && isActiveAndEnabled)
        {
            if (on) toggleGroup.NotifyToggleOn(this, notify);
            else if (!toggleGroup.allowSwitchOff && !toggleGroup.AnyTogglesOn())
            {
                // The group keeps one toggle on.
                on = true;
                return;
            }
        }
        ShowCheck();
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowCheck()
    {
        if (checkmark != null) checkmark.shownAlpha = on ? 1f : 0f;
    }
}
