/*
 * Checks the horizontal axis as scripts read it: GetAxisRaw jumps straight to the key's direction,
 * while GetAxis ramps towards it. Keys are pressed on the simulation or a scripted source replaces
 * the input, and frames must then run before the axis is read. The sums rest on the default frame
 * of 1/60 s.
 */
using System.Numerics;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

public class AxisTests
{
    const string horizontal = "Horizontal";

    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.A, -1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    public void KeysRampAtThreePerSecondAndBack(KeyCode key, float sign)
    {
        using var sim = Simulation.Start(() => { });
        sim.Press(key);
        sim.Frames(1);
        Assert.Equal(sign, Input.GetAxisRaw(horizontal));
        // Three per second over 1/60 s is 0.05 a frame, so ten frames give 0.5.
        Assert.Equal(sign * 0.05f, Input.GetAxis(horizontal), 1e-4f);
        sim.Frames(9);
        Assert.Equal(sign * 0.5f, Input.GetAxis(horizontal), 1e-4f);
        sim.Frames(20);
        // Thirty frames would add up to 1.5; the value stops at exactly 1, so no tolerance is
        // needed.
        Assert.Equal(sign, Input.GetAxis(horizontal));

        sim.Release(key);
        sim.Frames(10);
        Assert.Equal(0f, Input.GetAxisRaw(horizontal));
        Assert.Equal(sign * 0.5f, Input.GetAxis(horizontal), 1e-4f);
        sim.Frames(10);
        Assert.Equal(0f, Input.GetAxis(horizontal));
    }

    [Fact]
    public void ReversingSnapsThroughZero()
    {
        using var sim = Simulation.Start(() => { });
        sim.Press(KeyCode.D);
        sim.Frames(30);
        // Release and press fall between the same two frames, so the next frame sees A alone. The
        // axis drops from 1 to zero at once and takes its first step the other way, instead of
        // easing down to 0.95.
        sim.Release(KeyCode.D);
        sim.Press(KeyCode.A);
        sim.Frames(1);
        Assert.Equal(-0.05f, Input.GetAxis(horizontal), 1e-4f);
    }

    [Fact]
    public void OpposingKeysCancel()
    {
        using var sim = Simulation.Start(() => { });
        sim.Press(KeyCode.A);
        sim.Press(KeyCode.RightArrow);
        sim.Frames(10);
        Assert.Equal(0f, Input.GetAxisRaw(horizontal));
        Assert.Equal(0f, Input.GetAxis(horizontal));
    }

    [Fact]
    public void APausedGameFreezesTheAxis()
    {
        using var sim = Simulation.Start(() => { });
        sim.Press(KeyCode.D);
        sim.Frames(10);
        Time.timeScale = 0f;
        sim.Frames(10);
        Assert.Equal(0.5f, Input.GetAxis(horizontal), 1e-4f);
        // Letting go while paused does not start the fall back to zero either, as the ramp runs on
        // scaled time.
        sim.Release(KeyCode.D);
        sim.Frames(10);
        Assert.Equal(0.5f, Input.GetAxis(horizontal), 1e-4f);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.595f, 0.5f)]
    public void TheStickReadsDirectlyPastItsDeadZone(float stickX, float expected)
    {
        using var sim = Simulation.Start(() => { });
        // The expected values fit a dead zone of 0.19 with the rest stretched to full range:
        // (0.595 - 0.19) / 0.81 = 0.5. The upward 0.7 must not leak into the horizontal axis.
        Input.source = new ScriptedInput { gamepadLeftStick = new Vector2(stickX, 0.7f) };
        sim.Frames(1);
        Assert.Equal(expected, Input.GetAxis(horizontal), 1e-4f);
        Assert.Equal(expected, Input.GetAxisRaw(horizontal), 1e-4f);
    }

    [Fact]
    public void AnUnknownAxisNamesItself()
    {
        using var sim = Simulation.Start(() => { });
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Vertical"));
        Assert.Contains("Vertical", e.Message);
        // Axis names are case-sensitive.
        Assert.Throws<ArgumentException>(() => Input.GetAxisRaw("horizontal"));
    }
}
