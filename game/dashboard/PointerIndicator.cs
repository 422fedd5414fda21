using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A needle turned about its z axis over an angle range; it can hand its value on to a chain of further pointers.</summary>
internal class PointerIndicator : Behaviour
{
    public bool isActive = true;
    public Node? pointer;
    public Text? valueTxt;
    public float rawValue;
    public float value;
    public float currentAngle;
    public float factorValue = 1f;
    public float valueOffSet;
    public float factorAngle = -1f;
    public float angleOffSet;
    public float maxValue = 1f;
    public float minValue;
    public float maxAngle = -360f;
    public float minAngle;
    public bool clampAngle = true;
    // The design's own name for the degrees per value unit.
#pragma warning disable IDE1006
    public float APV = 1f;
#pragma warning restore IDE1006
    public bool sendValueTo;
    public bool sendRaw;
    public PointerIndicator? toPointer;

    protected override void OnEnable()
    {
        if (isActive && node.activeInHierarchy) setValue(rawValue);
    }

    public void setValue(float newValue)
    {
        if (!isActive) return;
        value = valueOffSet + newValue * factorValue;
        rawValue = newValue;
        // Always positive: the direction of travel comes from factorAngle alone.
        APV = MathF.Abs((maxAngle - minAngle) / (maxValue - minValue));
        currentAngle = minAngle + angleOffSet + APV * (value * factorAngle);
        if (clampAngle) currentAngle = Math.Clamp(currentAngle, MathF.Min(minAngle, maxAngle), MathF.Max(minAngle, maxAngle));
        if (pointer != null)
        {
            var e = pointer.localEulerAngles;
            pointer.localEulerAngles = new Vector3(e.X, e.Y, currentAngle);
        }
        if (valueTxt != null) valueTxt.text = GaugeText.Padded(value);
        if (sendValueTo && toPointer != null) toPointer.setValue(sendRaw ? rawValue : value);
    }
}
