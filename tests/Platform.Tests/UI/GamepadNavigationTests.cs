/*
 * Plays a gamepad against a small scene and follows the focus it moves, either through UI.focused
 * or through which button an A press clicks. The first direction press only gives focus to a
 * control, and later ones move it, so each key sequence spends one press on getting started. The
 * tests cover the reach of the focus, its ring in the draw list, the mouse taking over, and
 * sliders, which use left and right for their value. The last one reads the D-pad as an input axis
 * instead.
 */
using System.Numerics;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

public class GamepadNavigationTests
{
    // A two-by-two grid of buttons, each logging its clicks, and a window that can cover the top row.
    static Simulation Grid(List<string> clicks)
    {
        return Simulation.Start(() =>
        {
            var canvas = UiScene.Canvas();
            foreach (var (name, x, y) in new[] { ("TopLeft", 100f, 500f), ("TopRight", 700f, 500f), ("BottomLeft", 100f, 100f), ("BottomRight", 700f, 100f) })
            {
                UiScene.Image(canvas, name, x, y, 200f, 80f);
                // The loop variables are new in each round, so each listener logs its own button's
                // name.
                canvas.Find(name)!.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
            }
            // Spans y = 400 to 720 and so hides the top row at 500 to 580, but not the bottom row
            // at 100 to 180. Being added last, it lies above the buttons once a test activates it.
            var cover = UiScene.Image(canvas, "Cover", 0f, 400f, 1280f, 320f);
            cover.node.SetActive(false);
        });
    }

    /// <summary>
    /// The first press lands on TopLeft whatever its direction. Right, Down, Left therefore goes to
    /// TopLeft, then BottomLeft, and the last press finds nothing further left and leaves the focus
    /// there.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.GamepadDown }, "TopLeft")]
    [InlineData(new[] { KeyCode.GamepadDown, KeyCode.GamepadRight }, "TopRight")]
    [InlineData(new[] { KeyCode.GamepadDown, KeyCode.GamepadDown }, "BottomLeft")]
    [InlineData(new[] { KeyCode.GamepadRight, KeyCode.GamepadDown, KeyCode.GamepadLeft }, "BottomLeft")]
    [InlineData(new[] { KeyCode.GamepadUp, KeyCode.GamepadUp, KeyCode.GamepadLeft }, "TopLeft")]
    public void TheDpadMovesTheFocusThatWayAndAClicksIt(KeyCode[] presses, string clicked)
    {
        var clicks = new List<string>();
        using var sim = Grid(clicks);
        foreach (var key in presses) sim.Tap(key);
        sim.Tap(KeyCode.GamepadA);
        Assert.Equal([clicked], clicks);
    }

    [Fact]
    public void TheStickStepsOncePerLean()
    {
        var clicks = new List<string>();
        using var sim = Grid(clicks);
        sim.Stick(new Vector2(0f, -0.9f));
        sim.Frames(10);
        sim.Stick(new Vector2(0f, -0.9f));
        sim.Frames(10);
        // Centring the stick ends the first lean, which gave TopLeft the focus. The next push down
        // then counts as a new one and moves it to BottomLeft.
        sim.Stick(Vector2.Zero);
        sim.Frames(1);
        sim.Stick(new Vector2(0f, -0.9f));
        sim.Frames(1);
        sim.Tap(KeyCode.GamepadA);
        Assert.Equal(["BottomLeft"], clicks);
    }

    [Fact]
    public void AControlCoveredByAWindowIsOutOfReach()
    {
        var clicks = new List<string>();
        using var sim = Grid(clicks);
        sim.Find("Canvas/Cover")!.SetActive(true);
        // With the top row covered, the first press settles on BottomLeft, and Up then finds no
        // control it may move to.
        sim.Tap(KeyCode.GamepadDown);
        sim.Tap(KeyCode.GamepadUp);
        sim.Tap(KeyCode.GamepadA);
        Assert.Equal(["BottomLeft"], clicks);
    }

    [Fact]
    public void TheRingFramesTheFocusedButtonUntilTheMouseMoves()
    {
        using var sim = Grid(new List<string>());
        Assert.Null(UI.focused);
        sim.Tap(KeyCode.GamepadDown);
        var focused = sim.Find("Canvas/TopLeft")!;
        Assert.Equal(focused, UI.focused?.node);
        // Drawn last, over everything on its canvas.
        var ring = UI.drawList.items.TakeLast(4).ToList();
        // The ring is four items that carry the focused button's node, so a lookup by that node
        // finds them beside the button's own image.
        Assert.All(ring, i => Assert.Equal((focused, UI.focusRingColor), (i.node, i.color)));
        // The ring lies outside the button: 6 units of gap, 5 of width.
        Assert.Equal(100f - 11f, ring.Min(i => i.bottomLeft.X), 0.01f);
        Assert.Equal(580f + 11f, ring.Max(i => i.topLeft.Y), 0.01f);

        sim.PointerDown("Canvas/BottomRight");
        sim.PointerUp();
        Assert.Null(UI.focused);
        // Just the button's image is left, which shows that the ring's four items went with the
        // focus.
        Assert.Single(UI.drawList.items, i => i.node == focused);
    }

    [Fact]
    public void NothingMovesWhileTheGameTurnsNavigationOff()
    {
        var clicks = new List<string>();
        using var sim = Grid(clicks);
        UI.sendNavigationEvents = false;
        sim.Tap(KeyCode.GamepadDown);
        sim.Tap(KeyCode.GamepadA);
        Assert.Empty(clicks);
        Assert.Null(UI.focused);
    }

    /// <summary>
    /// A twentieth of 0.5 to 2 is 0.075, so right, right, left ends at 1.075. For 50 to 1000 it is
    /// 47.5, and the result has to be whole: 500 goes up to 548, or down through 452 and 404 to
    /// 356.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { KeyCode.GamepadRight, KeyCode.GamepadRight, KeyCode.GamepadLeft }, 1.075f)]
    [InlineData(true, new[] { KeyCode.GamepadRight }, 548f)]
    [InlineData(true, new[] { KeyCode.GamepadLeft, KeyCode.GamepadLeft, KeyCode.GamepadLeft }, 356f)]
    public void LeftAndRightMoveAFocusedSliderATwentiethOfItsRangeAndUpLeavesIt(bool whole, KeyCode[] presses, float value)
    {
        Slider slider = null!;
        using var sim = Simulation.Start(() =>
        {
            var canvas = UiScene.Canvas();
            UiScene.Image(canvas, "Track", 100f, 300f, 400f, 20f);
            slider = canvas.Find("Track")!.AddComponent<Slider>();
            (slider.minValue, slider.maxValue, slider.wholeNumbers) = whole ? (50f, 1000f, true) : (0.5f, 2f, false);
            // Set after the range, so that 500 is not clamped to the limits the slider had before.
            slider.value = whole ? 500f : 1f;
            UiScene.Image(canvas, "Above", 100f, 500f, 200f, 80f);
            canvas.Find("Above")!.AddComponent<Button>();
        });
        // The first press focuses the button, the second comes down to the slider.
        sim.Tap(KeyCode.GamepadDown);
        sim.Tap(KeyCode.GamepadDown);
        Assert.Equal(slider, UI.focused);
        foreach (var key in presses) sim.Tap(key);
        Assert.Equal(value, slider.value, 1e-4f);
        Assert.Equal(slider, UI.focused);
        // Up and down do not touch the value of this horizontal slider; they move the focus on.
        sim.Tap(KeyCode.GamepadUp);
        Assert.Equal("Above", UI.focused?.node.name);
    }

    [Theory]
    [InlineData(KeyCode.GamepadRight, 1f)]
    [InlineData(KeyCode.GamepadLeft, -1f)]
    public void TheDpadSteersTheHorizontalAxisLikeTheKeys(KeyCode key, float sign)
    {
        using var sim = Simulation.Start(() => { });
        sim.Press(key);
        sim.Frames(10);
        Assert.Equal(sign, Input.GetAxisRaw("Horizontal"));
        // The raw axis is at full at once, while the smoothed one has covered half the way after
        // ten frames.
        Assert.Equal(sign * 0.5f, Input.GetAxis("Horizontal"), 1e-4f);
    }
}
