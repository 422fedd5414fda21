/*
 * Checks how mouse, arrow keys and gamepad stick stand in for touch and tilt. Each test sets the
 * input state, runs a frame so that it is sampled, then reads touches or acceleration. Touch
 * phases and deltas come from comparing one frame with the one before.
 */
using System.Numerics;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

public class PointerAndTiltTests
{
    [Fact]
    public void TheLeftButtonMakesTheMouseTouchZero()
    {
        using var sim = Simulation.Start(() => { });
        var input = new ScriptedInput { mousePosition = new Vector2(100, 200) };
        Input.source = input;
        sim.Frames(1);
        Assert.Equal(0, Input.touchCount);
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);

        // Button 1 makes no touch, and it stays down through the steps below without disturbing
        // the touch of button 0.
        input.SetMouseButton(1, true);
        sim.Frames(1);
        Assert.Equal(0, Input.touchCount);

        // One row per frame. The release frame still counts as a touch and carries its last
        // movement, 120 - 110 = 10; the touch is gone a frame later.
        var steps = new (Vector2 position, bool held, TouchPhase phase, Vector2 delta)[]
        {
            (new(100, 200), true, TouchPhase.Began, Vector2.Zero),
            (new(110, 190), true, TouchPhase.Moved, new(10, -10)),
            (new(110, 190), true, TouchPhase.Stationary, Vector2.Zero),
            (new(120, 190), false, TouchPhase.Ended, new(10, 0)),
        };
        foreach (var step in steps)
        {
            input.mousePosition = step.position;
            input.SetMouseButton(0, step.held);
            sim.Frames(1);
            Assert.Equal(1, Input.touchCount);
            var touch = Input.GetTouch(0);
            Assert.Equal((0, step.position, step.delta, step.phase), (touch.fingerId, touch.position, touch.deltaPosition, touch.phase));
        }

        sim.Frames(1);
        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -0.5f)]
    [InlineData(false, true, 0.5f)]
    [InlineData(true, true, 0f)]
    public void ArrowsTiltWithoutAGamepad(bool left, bool right, float x)
    {
        using var sim = Simulation.Start(() => { });
        if (left) sim.Press(KeyCode.LeftArrow);
        if (right) sim.Press(KeyCode.RightArrow);
        // A drives the horizontal axis but must not tilt, so it is held in each case and x comes
        // from the arrows alone.
        sim.Press(KeyCode.A);
        sim.Frames(1);
        Assert.Equal(new Vector3(x, -1f, 0f), Input.acceleration);
    }

    [Fact]
    public void AGamepadStickIsTheTilt()
    {
        using var sim = Simulation.Start(() => { });
        // A stick value of 0.03 comes through unchanged, with no dead zone. The held arrow adds
        // nothing, and the stick's vertical value leaves y at -1.
        var input = new ScriptedInput { gamepadLeftStick = new Vector2(0.03f, -0.8f) };
        input.Press(KeyCode.LeftArrow);
        Input.source = input;
        sim.Frames(1);
        Assert.Equal(new Vector3(0.03f, -1f, 0f), Input.acceleration);
    }
}
