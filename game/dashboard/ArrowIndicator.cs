/*
 * Maps a number onto a marker's local position and a text. setValue scales and stores the value,
 * and Place draws from the stored one, also when the node is enabled again.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>A marker slid along x and/or y over a value range; driven by the scene's handlers.</summary>
public class ArrowIndicator : Behaviour
{
    public bool isActive = true;
    public Node? arrow;
    public float value;
    public float valueFactor = 1f;
    public float valueOffSet;
    public float maxValue = 100f;
    public float minValue = -100f;
    public bool moveX = true;
    public float currentX;
    public float factorX = 1f;
    public float offSetX;
    public float maxX = 115f;
    public float minX = -115f;
    public bool clampX = true;
    public bool moveY;
    public float currentY;
    public float factorY = 1f;
    public float offSetY;
    public float maxY = 115f;
    public float minY = -115f;
    public bool clampY = true;
    public Text? valueTxt;

    // The stored value is already mapped, so the redraw places the marker for it as it stands.
    protected override void OnEnable()
    {
        if (isActive && node.activeInHierarchy) Place();
    }

    public void setValue(float newValue)
    {
        if (!isActive) return;
        value = valueOffSet + valueFactor * newValue;
        Place();
    }

    void Place()
    {
        float range = maxValue - minValue;
        if (moveX)
        {
            // With the defaults the value range is 200 and the travel 230, so a value of 50 puts
            // the marker at 57.5.
            currentX = offSetX + value * factorX * (maxX - minX) / range;
            if (clampX) currentX = Math.Clamp(currentX, minX, maxX);
        }
        if (moveY)
        {
            currentY = offSetY + value * factorY * (maxY - minY) / range;
            if (clampY) currentY = Math.Clamp(currentY, minY, maxY);
        }
        if (arrow != null)
        {
            var p = arrow.localPosition;
            // A value of 0 over an empty range divides 0 by 0, and Math.Clamp passes the NaN on;
            // the marker then keeps its place.
            if (moveX && !float.IsNaN(currentX)) p.X = currentX;
            if (moveY && !float.IsNaN(currentY)) p.Y = currentY;
            arrow.localPosition = p;
        }
        if (valueTxt != null) valueTxt.text = GaugeText.Padded(value);
    }
}
