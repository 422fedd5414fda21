using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// One of the cluster's channels: how its measured value is scaled, offset and smoothed, and the
/// widgets that show it. Any widget may be missing; a channel switched off is not updated.
/// </summary>
internal sealed class ClusterChannel(float amplitude, float filterFactor)
{
    public bool enabled = true;
    public float amplitude = amplitude;
    public float offset;
    /// <summary>The share of the way to its target the shown value moves each step.</summary>
    public float filterFactor = filterFactor;
    public RollDigitIndicator? rollDigit;
    public PointerIndicator? pointer;
    public Text? text;

    /// <summary>Shows a value on the digits, the needle at its share of full scale, and the label.</summary>
    public void Show(float value, float needleShare, string label)
    {
        rollDigit?.setValue(value);
        pointer?.setValue(needleShare);
        if (text != null) text.text = label;
    }
}
