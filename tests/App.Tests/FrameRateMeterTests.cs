using System.Globalization;
using System.Text.RegularExpressions;

namespace LaneBus.App.Tests;

public class FrameRateMeterTests
{
    const int frameGarbage = 100_000;

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, frameGarbage / 2.0)]
    public void Only_what_the_measured_frames_allocate_is_counted(bool betweenFrames, double expected)
    {
        var meter = new FrameRateMeter();
        // The first second is left out; the frame that ends it starts the count.
        meter.Count(0.6f, 0, 0);
        meter.Count(0.6f, 0, 0);
        if (betweenFrames) GC.KeepAlive(new byte[frameGarbage]);
        meter.Count(0.1f, 0, 0);
        // Saving and reporting after the last frame allocate too, and are no part of the run.
        GC.KeepAlive(new byte[2 * frameGarbage]);
        var report = meter.Report(0);

        var perFrame = double.Parse(Regex.Match(report, @"([\d.]+) B allocated a frame").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(perFrame, expected, expected + 100);
        Assert.Contains("over 2 frames", report);
    }
}
