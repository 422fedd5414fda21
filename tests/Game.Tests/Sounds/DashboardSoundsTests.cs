/*
 * Checks the numbered dashboard clips for length, audible level and near-silent ends. The index is
 * the position in DashboardSounds.all, so reordering that array pairs clips with the wrong length
 * ranges.
 */
using LaneBus.Game.Sounds;

namespace LaneBus.Game.Tests.Sounds;

public class DashboardSoundsTests
{
    [Theory]
    [InlineData(0, 0.02f, 0.1f)]
    [InlineData(1, 0.01f, 0.1f)]
    [InlineData(2, 0.1f, 0.3f)]
    [InlineData(3, 1f, 1.5f)]
    [InlineData(4, 0.6f, 1f)]
    [InlineData(5, 0.02f, 0.1f)]
    [InlineData(6, 0.66f, 0.66f)]
    [InlineData(7, 0.08f, 0.2f)]
    public void EachNumberedClipSoundsAndStartsAndEndsInSilence(int index, float shortest, float longest)
    {
        var clip = DashboardSounds.all[index];
        // The 2 ms of slack matter most for clip 6, whose bounds are both 0.66 s.
        Assert.InRange(clip.length, shortest - 0.002f, longest + 0.002f);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.05f, 1f);
        // The tick loops on its source, so it meets itself where it wraps.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.02f);
    }
}
