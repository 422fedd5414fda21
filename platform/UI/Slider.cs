using System.Numerics;

namespace LaneBus.Platform;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider, left to right.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    float low, high = 1f, current;
    bool whole;
    RectTransform? fill, handle;
    // Where on the handle it was grabbed, so the handle does not jump under the pointer.
    Vector2 grabOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => low;
        set
        {
            if (low == value) return;
            low = value;
            Set(current, notify: true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => high;
        set
        {
            if (high == value) return;
            high = value;
            Set(current, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value is rounded to a whole number.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            if (whole == value) return;
            whole = value;
            Set(current, notify: true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(high - low) < 1e-6f ? 0f : Math.Clamp((current - low) / (high - low), 0f, 1f);
        set => this.value = low + (high - low) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the left end to the value.</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value; its parent's rectangle is the track the pointer moves along.</summary>
    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !interactable) return;
        base.OnPointerDown(eventData);
        grabOffset = Vector2.Zero;
        if (handle != null && handle.ContainsScreenPoint(eventData.position)) grabOffset = handle.ScreenToLocalPoint(eventData.position);
        else UpdateDrag(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !interactable) return;
        UpdateDrag(eventData.position);
    }

    void UpdateDrag(Vector2 screenPoint)
    {
        var track = (handle ?? fill)?.node.parent?.GetComponent<RectTransform>();
        if (track == null) return;
        var r = track.rect;
        if (r.width <= 0f) return;
        var local = track.ScreenToLocalPoint(screenPoint) - grabOffset;
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    void Set(float input, bool notify)
    {
        float v = input < low ? low : input > high ? high : input;
        if (whole) v = MathF.Round(v);
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fill != null)
        {
            fill.anchorMin = new Vector2(0f, fill.anchorMin.Y);
            fill.anchorMax = new Vector2(t, fill.anchorMax.Y);
        }
        if (handle != null)
        {
            handle.anchorMin = new Vector2(t, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(t, handle.anchorMax.Y);
        }
    }
}
