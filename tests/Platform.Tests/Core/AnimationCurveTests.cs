/*
 * Evaluates one four-key curve on, between and beyond its keys.
 */
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.Core;

public class AnimationCurveTests
{
    [Theory]
    // Straight from key to key, held beyond the ends.
    [InlineData(-100f, 3000f)]
    [InlineData(0f, 3000f)]
    [InlineData(600f, 4000f)]
    [InlineData(1200f, 5000f)]
    [InlineData(3000f, 5000f)]
    [InlineData(5650f, 2500f)]
    [InlineData(9000f, 0f)]
    public void A_curve_runs_straight_between_its_keys(float at, float value)
    {
        // The keys are out of order, so the curve must sort them: 600 is halfway from 0 to 1200,
        // giving 4000.
        var curve = new AnimationCurve(new Keyframe(4800f, 5000f), new Keyframe(0f, 3000f), new Keyframe(6500f, 0f), new Keyframe(1200f, 5000f));
        Assert.Equal(value, curve.Evaluate(at), 0.01f);
    }
}
