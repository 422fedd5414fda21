using System.Globalization;

namespace LaneBus.Game.Tools;

/// <summary>The frame-rate counters' label, each rate's text made once: the counter allocates nothing once it has shown it.</summary>
static class FrameRateText
{
    static readonly string?[] texts = new string?[1000];

    public static string Format(float frameSeconds)
    {
        float rate = 1f / frameSeconds;
        int whole = float.IsFinite(rate) ? (int)MathF.Round(rate, MidpointRounding.AwayFromZero) : int.MaxValue;
        if (whole < 0 || whole >= texts.Length) return string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", rate);
        return texts[whole] ??= whole.ToString(CultureInfo.InvariantCulture) + " fps";
    }
}
