/*
 * Turns a needle to the angle that matches a value and writes the value, not the angle, to an
 * optional label. Both happen in setValue, which enabling also calls with the stored value.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A needle over a symmetric scale, turned about its z axis; driven by the scene's handlers.</summary>
public class NeedleIndicator : Behaviour
{
    public bool isActive = true;
    public Node? needle;
    public float value;
    public float valueOffSet;
    public float factor = 1f;
    public float maxValue = 1f;
    public float minValue = -1f;
    public float currentAngle;
    public float angleOffSet;
    public bool clampAngle = true;
    public float maxAngle = 90f;
    public float minAngle = -90f;
    public Text? valueTxt;

    protected override void OnEnable()
    {
        if (isActive && node.activeInHierarchy) setValue(value);
    }

    public void setValue(float newValue)
    {
        if (!isActive) return;
        value = newValue;
        // Scaled by the ratio of the two spans, so with the default fields 0.5 gives 0.5 * 180 / 2
        // = 45 degrees; a value of 0 gives the sum of the offsets, wherever minValue lies.
        currentAngle = valueOffSet + angleOffSet + factor * newValue * (maxAngle - minAngle) / (maxValue - minValue);
        // The range is taken in the order given.
        if (clampAngle) currentAngle = MathF.Min(MathF.Max(currentAngle, minAngle), maxAngle);
        if (needle != null)
        {
            // The needle's x and y angles are carried over, so a tilted dial keeps its tilt.
            var e = needle.localEulerAngles;
            needle.localEulerAngles = new Vector3(e.X, e.Y, currentAngle);
        }
        if (valueTxt != null) valueTxt.text = GaugeText.Padded(value);
    }
}
