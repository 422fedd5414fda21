using System.Globalization;

namespace LaneBus.Game.Flow;

/// <summary>Whole numbers as label text, made once each: instruments that tick every frame allocate nothing.</summary>
static class NumberText
{
    const int cached = 1000;
    static readonly string?[] plain = new string?[cached];
    static readonly string?[] plus = new string?[cached];
    static readonly string?[] fare = new string?[cached];

    public static string Of(int value) =>
        value >= 0 && value < cached
            ? plain[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+" and the number, as the coin feedback shows an amount earned.</summary>
    public static string Plus(int value) => value >= 0 && value < cached ? plus[value] ??= "+" + Of(value) : "+" + Of(value);

    /// <summary>What a stop paid, beside the coins.</summary>
    public static string Fare(int value) => value >= 0 && value < cached ? fare[value] ??= "Fare +" + Of(value) : "Fare +" + Of(value);

    /// <summary>The whole number a label shows; 0 for any other text.</summary>
    public static int Read(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Makes every cached text now, while a level loads, so that counting coins while it runs makes none.</summary>
    public static void MakeAll()
    {
        for (int i = 0; i < cached; i++) Plus(i);
    }
}
