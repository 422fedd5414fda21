/*
 * Gives the simulation one frame time that is infinite, not a number or far too long, and checks
 * the fixed steps and sound it yields.
 */
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Core;

public class JumpingClockTests
{
    sealed class Steps : Behaviour
    {
        public int fixedSteps;
        protected override void FixedUpdate() => fixedSteps++;
    }

    /// <summary>
    /// NaN and overlong times count as the longest frame, negative infinity as no time at all.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 16)]
    [InlineData(float.PositiveInfinity, 16)]
    [InlineData(1e9f, 16)]
    [InlineData(3600f, 16)]
    [InlineData(float.NegativeInfinity, 0)]
    public void AFrameTimeThatIsNotAClockReadingCountsAsOneLongFrame(float frameTime, int expectedSteps)
    {
        using var sim = Simulation.Start(() => new Node("c").AddComponent<Steps>());
        var steps = Scene.FindObjectOfType<Steps>()!;
        long mark = sim.Audio.Mark();
        sim.FrameTime = frameTime;
        sim.Frames(1);
        // 0.3333 s of game time at most: 16 steps of 0.02 s, and as much sound, never more.
        Assert.Equal(expectedSteps, steps.fixedSteps);
        Assert.True(float.IsFinite(Time.deltaTime) && float.IsFinite(Time.unscaledTime));
        // The extra sample allows for rounding up a fractional count.
        Assert.InRange(sim.Audio.Mark() - mark, 0, (long)(Time.maximumDeltaTime * Mixer.sampleRate) + 1);
    }
}
