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
        meter.Count(0.1f, 0, 0);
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

    [Fact]
    public void The_first_frame_which_spans_the_loading_does_not_end_the_first_second()
    {
        var meter = new FrameRateMeter();
        meter.Count(3f, 0, 0);
        meter.Count(0.5f, 0, 0);
        meter.Count(0.4f, 0, 0);
        Assert.Equal("The run was too short to measure the frame rate.", meter.Report(0));
        meter.Count(0.2f, 0, 0);
        Assert.StartsWith("Average frame rate 5.0 fps over 1 frames (200.00 ms a frame", meter.Report(0));
    }
}
