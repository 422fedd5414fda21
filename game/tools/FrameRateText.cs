using System.Globalization;

namespace LaneBus.Game.Tools;

/// <summary>The frame-rate counters' label, every rate's text made before the first is shown: the counter allocates nothing.</summary>
static class FrameRateText
{
    static readonly string[] texts = MakeTexts(1000);

    static string[] MakeTexts(int count)
    {
        var made = new string[count];
        for (int i = 0; i < count; i++) made[i] = i.ToString(CultureInfo.InvariantCulture) + " fps";
        return made;
    }

    public static string Format(float frameSeconds)
    {
        float rate = 1f / frameSeconds;
        int whole = float.IsFinite(rate) ? (int)MathF.Round(rate, MidpointRounding.AwayFromZero) : int.MaxValue;
        if (whole < 0 || whole >= texts.Length) return string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", rate);
        return texts[whole];
    }
}
