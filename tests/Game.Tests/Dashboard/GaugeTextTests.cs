/*
 * Checks the gauges' number texts for their wording and for reuse of the same string objects. One
 * test reads sample values through each format twice; the other loads a level and then sweeps the
 * prepared ranges while counting allocated bytes.
 */
using LaneBus.Game.Dashboard;

namespace LaneBus.Game.Tests.Dashboard;

public class GaugeTextTests
{
    /// <summary>
    /// Stands for the GaugeText methods in the test data, because attribute arguments must be
    /// constants and cannot hold delegates.
    /// </summary>
    public enum Format { Padded, Whole, WholeFilled5, Tenths, TenthsFilled3 }

    static string Read(Format format, float value) => format switch
    {
        Format.Padded => GaugeText.Padded(value),
        Format.Whole => GaugeText.Whole(value),
        Format.WholeFilled5 => GaugeText.WholeFilled5(value),
        Format.Tenths => GaugeText.Tenths(value),
        _ => GaugeText.TenthsFilled3(value),
    };

    /// <summary>Each format inside the range it makes at load and beyond it, where its texts are made when first shown.</summary>
    [Theory]
    [InlineData(Format.Padded, 7f, "007")]
    [InlineData(Format.Padded, 359.6f, "360")]
    [InlineData(Format.Padded, -4f, "-004")]
    [InlineData(Format.Padded, 1234f, "1234")]
    [InlineData(Format.Whole, 2999.5f, "3000")]
    [InlineData(Format.Whole, 12345f, "12345")]
    [InlineData(Format.WholeFilled5, 42f, "   42")]
    [InlineData(Format.WholeFilled5, -5f, "   -5")]
    [InlineData(Format.WholeFilled5, 123456f, "123456")]
    [InlineData(Format.Tenths, 47.83f, "47.8")]
    [InlineData(Format.Tenths, 123.44f, "123.4")]
    [InlineData(Format.TenthsFilled3, 0.1f, "0.1")]
    [InlineData(Format.TenthsFilled3, -0.46f, "-0.5")]
    [InlineData(Format.TenthsFilled3, 12.3f, "12.3")]
    [InlineData(Format.TenthsFilled3, float.NaN, "0.0")]
    public void AReadingIsTheSameTextEveryTimeInsideTheRangesAndBeyond(Format format, float value, string expected)
    {
        var text = Read(format, value);
        Assert.Equal(expected, text);
        // Same compares references, so an equal string built anew on the second reading would
        // fail.
        Assert.Same(text, Read(format, value));
    }

    [Fact]
    public void OnceALevelLoadedEveryReadingInTheRangesMakesNothing()
    {
        using var sim = GameRun.Start(traffic: false);
        // Taken after the level has loaded, so the texts made during loading are not counted. The
        // counter covers the current thread only, which is the one running the loops.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n <= 999; n++) GaugeText.Padded(n);
        for (int n = 0; n <= 10000; n++) GaugeText.Whole(n);
        for (int n = -99; n <= 999; n++) GaugeText.WholeFilled5(n);
        // Dividing by ten visits each tenth, so 478 reads as 47.8.
        for (int n = 0; n <= 999; n++) GaugeText.Tenths(n / 10f);
        for (int n = -99; n <= 99; n++) GaugeText.TenthsFilled3(n / 10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
