using System.Globalization;

namespace LaneBus.Game.Tools;

/// <summary>The frame-rate counters' label, kept without allocating while the rate stays the same.</summary>
static class FrameRateText
{
    static int shownRate = int.MinValue;
    static string shown = "";

    public static string Format(float frameSeconds)
    {
        float rate = 1f / frameSeconds;
        int whole = float.IsFinite(rate) ? (int)MathF.Round(rate, MidpointRounding.AwayFromZero) : int.MaxValue;
        if (whole != shownRate)
        {
            shownRate = whole;
            shown = string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", rate);
        }
        return shown;
    }
}
