/*
 * Checks how frame time becomes game time, fixed steps and clocks, and how seeded random draws
 * behave. The clock tests set a frame length or time scale on a simulation, run frames, then
 * compare counts and clocks with hand-worked sums.
 */
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// Both callbacks read the same Time.deltaTime, which must give the fixed step in one and the
    /// scaled frame time in the other.
    /// </summary>
    public class StepCounter : Behaviour
    {
        public int fixedSteps, updates;
        public float fixedDelta, updateDelta;
        protected override void FixedUpdate() { fixedSteps++; fixedDelta = Time.deltaTime; }
        protected override void Update() { updates++; updateDelta = Time.deltaTime; }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]   // 60 frames of 1/60 s: one second, 50 steps of 0.02 s
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.05f, 1f, 4, 10)]       // 0.2 s in 0.05 s frames
    [InlineData(1f / 60f, 0.5f, 60, 25)] // half speed: half the steps
    [InlineData(1f / 60f, 0f, 60, 0)]    // paused: no steps at all
    [InlineData(1f, 1f, 3, 49)]          // a frame adds at most 0.3333 s: 0.9999 s in all
    public void FixedStepsFollowScaledTimeAndAreCappedPerFrame(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        using var sim = Simulation.Start(() => new Node("c").AddComponent<StepCounter>());
        var counter = Scene.FindObjectOfType<StepCounter>()!;
        sim.FrameTime = frameTime;
        Time.timeScale = timeScale;
        sim.Frames(frames);
        Assert.Equal(expectedSteps, counter.fixedSteps);
        Assert.Equal(frames, counter.updates);
        // When paused, FixedUpdate never ran and fixedDelta is still 0, so there is nothing to
        // compare.
        if (expectedSteps > 0) Assert.Equal(Time.fixedDeltaTime, counter.fixedDelta);
        // The cap applies before the scale.
        Assert.Equal(Math.Min(frameTime, Time.maximumDeltaTime) * timeScale, counter.updateDelta, 5);
    }

    [Fact]
    public void UnscaledClockRunsOnWhilePausedAndLevelTimeRestartsOnLoad()
    {
        using var sim = Simulation.Start(() => { });
        sim.Seconds(1f);
        Time.timeScale = 0f;
        sim.Seconds(1f);
        // One second running and one paused: scaled time stands at 1, unscaled at 2.
        Assert.Equal(1f, Time.time, 2);
        Assert.Equal(2f, Time.unscaledTime, 2);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
        Time.timeScale = 1f;
        SceneManager.LoadNow("Again", () => { });
        sim.Seconds(0.5f);
        Assert.Equal(0.5f, Time.timeSinceLevelLoad, 2);
        // The load restarts only the level clock; Time.time goes on from 1 to 1.5.
        Assert.Equal(1.5f, Time.time, 2);
    }

    [Fact]
    public void RandomRangesKeepTheirEndsAndASeedRepeatsTheDraws()
    {
        Rand.Seed(3);
        var first = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 4)).ToArray();
        Rand.Seed(3);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 4)));
        // The upper end of an integer range is left out, so Range(0, 4) gives 0 to 3, while the
        // empty Range(5, 5) below returns 5 rather than throwing.
        Assert.All(first, v => Assert.InRange(v, 0, 3));
        Assert.Contains(3, first);
        Assert.Equal(5, Rand.Range(5, 5));
        for (int i = 0; i < 1000; i++) Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
    }
}
