using System.Globalization;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// The dashboard's number formats, each string made once: gauges write their labels every physics step
/// and must not allocate while a level runs.
/// </summary>
static class GaugeText
{
    static readonly Dictionary<int, string> padded = new();
    static readonly Dictionary<int, string> whole = new();
    static readonly Dictionary<int, string> filled5 = new();
    static readonly Dictionary<int, string> tenths = new();
    static readonly Dictionary<int, string> tenthsFilled3 = new();

    /// <summary>"000": the nearest whole number with at least three digits, a minus sign in front of negatives.</summary>
    public static string Padded(float value) => Cached(padded, Round(value), static n => n.ToString("000", CultureInfo.InvariantCulture));

    /// <summary>"0" and "##0": the nearest whole number without leading zeros.</summary>
    public static string Whole(float value) => Cached(whole, Round(value), static n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>"0" preceded by spaces up to five characters.</summary>
    public static string WholeFilled5(float value) => Cached(filled5, Round(value), static n => n.ToString(CultureInfo.InvariantCulture).PadLeft(5));

    /// <summary>"0.0" and "##0.0": one decimal.</summary>
    public static string Tenths(float value) => Cached(tenths, RoundTenths(value), static n => (n / 10.0).ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>"0.0" preceded by spaces up to three characters.</summary>
    public static string TenthsFilled3(float value) =>
        Cached(tenthsFilled3, RoundTenths(value), static n => (n / 10.0).ToString("0.0", CultureInfo.InvariantCulture).PadLeft(3));

    static int Round(float value) => float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), -1e9f, 1e9f) : 0;

    static int RoundTenths(float value) => Round(value * 10f);

    static string Cached(Dictionary<int, string> cache, int key, Func<int, string> make)
    {
        if (cache.TryGetValue(key, out var text)) return text;
        text = make(key);
        cache[key] = text;
        return text;
    }
}
