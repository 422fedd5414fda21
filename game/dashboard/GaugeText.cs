using System.Globalization;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// The dashboard's number formats, each string made once: gauges write their labels every physics step
/// and must not allocate while a level runs. The values a bus's readouts show are all made while the
/// level loads; a value beyond them is made the first time it shows.
/// </summary>
static class GaugeText
{
    // Headings and dial values: 0 to 999.
    static readonly Format padded = new(0, 999, static n => n.ToString("000", CultureInfo.InvariantCulture));
    // Engine turns up to the dashboard's largest dial, fuel and temperature.
    static readonly Format whole = new(0, 10000, static n => n.ToString(CultureInfo.InvariantCulture));
    // Speed, backwards too, and the trip.
    static readonly Format filled5 = new(-99, 999, static n => n.ToString(CultureInfo.InvariantCulture).PadLeft(5));
    // Fuel flow: 0.0 to 99.9.
    static readonly Format tenths = new(0, 999, static n => (n / 10.0).ToString("0.0", CultureInfo.InvariantCulture));
    // G-forces either way: -9.9 to 9.9.
    static readonly Format tenthsFilled3 = new(-99, 99, static n => (n / 10.0).ToString("0.0", CultureInfo.InvariantCulture).PadLeft(3));

    /// <summary>"000": the nearest whole number with at least three digits, a minus sign in front of negatives.</summary>
    public static string Padded(float value) => padded.Of(Round(value));

    /// <summary>"0" and "##0": the nearest whole number without leading zeros.</summary>
    public static string Whole(float value) => whole.Of(Round(value));

    /// <summary>"0" preceded by spaces up to five characters.</summary>
    public static string WholeFilled5(float value) => filled5.Of(Round(value));

    /// <summary>"0.0" and "##0.0": one decimal.</summary>
    public static string Tenths(float value) => tenths.Of(RoundTenths(value));

    /// <summary>"0.0" preceded by spaces up to three characters.</summary>
    public static string TenthsFilled3(float value) => tenthsFilled3.Of(RoundTenths(value));

    /// <summary>Makes every text of every format's range now, while a level loads.</summary>
    public static void MakeAll()
    {
        padded.MakeAll();
        whole.MakeAll();
        filled5.MakeAll();
        tenths.MakeAll();
        tenthsFilled3.MakeAll();
    }

    static int Round(float value) => float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), -1e9f, 1e9f) : 0;

    static int RoundTenths(float value) => Round(value * 10f);

    /// <summary>One format's texts: those of its range in an array, any other kept once it was shown.</summary>
    sealed class Format(int min, int max, Func<int, string> make)
    {
        readonly string?[] inRange = new string?[max - min + 1];
        readonly Dictionary<int, string> beyond = new();

        public string Of(int key)
        {
            if (key >= min && key <= max) return inRange[key - min] ??= make(key);
            if (beyond.TryGetValue(key, out var text)) return text;
            text = make(key);
            beyond[key] = text;
            return text;
        }

        public void MakeAll()
        {
            for (int key = min; key <= max; key++) Of(key);
        }
    }
}
