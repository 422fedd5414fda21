using System.Globalization;

namespace LaneBus.Game.Flow;

/// <summary>Whole numbers as label text, made once each: instruments that tick every frame allocate nothing.</summary>
static class NumberText
{
    static readonly string?[] cache = new string?[1000];

    public static string Of(int value) =>
        value >= 0 && value < cache.Length
            ? cache[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
