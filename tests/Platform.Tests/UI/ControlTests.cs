/*
 * Drives buttons, toggles and sliders through a simulated pointer and checks three results: the
 * listeners called, the control's own state and the items in the draw list. The helpers build a
 * scene inside the start callback and hand the controls back through out parameters, with the
 * simulation for the caller to dispose. Tints and check marks are read from the draw list, so a
 * change made by script needs a frame before it can be seen there. Slider cases work out expected
 * values from the pointer's place along the track.
 */
using LaneBus.Platform.Testing;
using static LaneBus.Platform.Tests.UiScene;

namespace LaneBus.Platform.Tests;

public class ControlTests
{
    static Simulation WithButton(out Button button)
    {
        // A lambda cannot capture an out parameter, so the callback fills a local that is copied
        // once Start has returned; the callback must have run by then.
        Button? made = null;
        var sim = Simulation.Start(() => made = Image(Canvas(), "Button", 100, 100, 200, 80).node.AddComponent<Button>());
        button = made!;
        return sim;
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_a_removed_one_never()
    {
        using var sim = WithButton(out var button);
        var calls = new List<string>();
        Action counted = () => calls.Add("counted");
        Action removed = () => calls.Add("removed");
        button.onClick.AddListener(counted);
        button.onClick.AddListener(removed);
        button.onClick.AddListener(counted);
        button.onClick.AddListener(removed);
        // One removal takes away both registrations of this delegate, although each AddListener
        // call had added its own.
        button.onClick.RemoveListener(removed);

        sim.Click("Canvas/Button");
        Assert.Equal(["counted", "counted"], calls);

        button.onClick.RemoveAllListeners();
        sim.Click("Canvas/Button");
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_listener_added_while_the_click_runs_counts_from_the_next_click()
    {
        using var sim = WithButton(out var button);
        int late = 0;
        // Each click adds one more inner listener. The first click runs none of them; the second
        // runs the one from the first click and adds another that stays silent, so the count is 1
        // and not 2.
        button.onClick.AddListener(() => button.onClick.AddListener(() => late++));
        sim.Click("Canvas/Button");
        Assert.Equal(0, late);
        sim.Click("Canvas/Button");
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_its_disabled_tint()
    {
        using var sim = WithButton(out var button);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = false;
        sim.Click("Canvas/Button");
        Assert.Equal(0, clicks);
        Assert.Equal(button.colors.disabledColor, DrawnBy(button.node).color);
    }

    [Fact]
    public void A_button_tints_its_graphic_by_state_and_keeps_the_colour_scripts_set()
    {
        using var sim = WithButton(out var button);
        var image = button.GetComponent<Image>()!;
        image.color = new Color(1f, 0.5f, 0f);
        sim.Frames(1);
        Assert.Equal(image.color, DrawnBy(button.node).color);

        // No button is held, so this drag only moves the pointer over the button and puts it in
        // its highlighted state.
        sim.Drag(sim.ScreenCentre("Canvas/Button"));
        Assert.Equal(image.color * button.colors.highlightedColor, DrawnBy(button.node).color);
        sim.PointerDown("Canvas/Button");
        Assert.Equal(image.color * button.colors.pressedColor, DrawnBy(button.node).color);
        // The tint is multiplied in when the item is drawn and is not written back; otherwise
        // repeated state changes would compound it and lose the script's colour.
        Assert.Equal(new Color(1f, 0.5f, 0f), image.color);
    }

    /// <summary>
    /// Builds three toggles in one group, 100 units wide at x = 100, 250 and 400, each with a check
    /// mark as its graphic. Changes are logged as text such as "T0=False", so a test can compare
    /// both their content and their order.
    /// </summary>
    static Simulation WithToggles(bool allowSwitchOff, out Toggle[] toggles, out List<string> changes)
    {
        var made = new Toggle[3];
        var log = new List<string>();
        var sim = Simulation.Start(() =>
        {
            var canvas = Canvas();
            var group = canvas.AddComponent<ToggleGroup>();
            group.allowSwitchOff = allowSwitchOff;
            for (int i = 0; i < 3; i++)
            {
                var toggle = Image(canvas, "T" + i, 100 + 150 * i, 100, 100, 100).node.AddComponent<Toggle>();
                toggle.graphic = Image(toggle.node, "Check", 25, 25, 50, 50);
                toggle.group = group;
                string name = toggle.name;
                toggle.onValueChanged.AddListener(on => log.Add($"{name}={on}"));
                made[i] = toggle;
            }
        });
        // The group settles its starting state by the end of this frame: without switching off
        // allowed, T0 comes on although nobody set it.
        sim.Frames(1);
        toggles = made;
        changes = log;
        return sim;
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on()
    {
        using var sim = WithToggles(allowSwitchOff: false, out var toggles, out var changes);
        Assert.Equal([true, false, false], toggles.Select(t => t.isOn));
        // Drops whatever settling the group has logged, so that the list holds just the effects of
        // the click below.
        changes.Clear();

        sim.Click("Canvas/T2");
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        // The toggle that loses its place reports before the one that takes it.
        Assert.Equal(["T0=False", "T2=True"], changes);

        // T2 is the one toggle on, so neither a click nor an assignment from code may turn it off.
        sim.Click("Canvas/T2");
        toggles[2].isOn = false;
        Assert.True(toggles[2].isOn);

        toggles[1].isOn = true;
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        // The draw list is rebuilt by the frame; a check mark is in it while its toggle is on.
        sim.Frames(1);
        Assert.DoesNotContain(UI.drawList.items, i => i.node == toggles[2].node.Find("Check"));
        Assert.Contains(UI.drawList.items, i => i.node == toggles[1].node.Find("Check"));
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_toggle_go_off()
    {
        using var sim = WithToggles(allowSwitchOff: true, out var toggles, out _);
        Assert.All(toggles, t => Assert.False(t.isOn));
        sim.Click("Canvas/T1");
        sim.Click("Canvas/T1");
        Assert.All(toggles, t => Assert.False(t.isOn));
    }

    /// <summary>
    /// Out-of-range input is clamped to the nearer end, as -4 to 0 and 12.7 to 10. Whole numbers
    /// round to the nearest, with a half going to the even neighbour: 3.6 gives 4 but 2.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 2.5f, 2f)]
    [InlineData(0f, 10f, false, -4f, 0f)]
    [InlineData(0f, 10f, true, 12.7f, 10f)]
    [InlineData(1f, 3f, false, 0f, 1f)]
    public void A_slider_keeps_its_value_in_range_and_whole_when_asked(float min, float max, bool whole, float input, float expected)
    {
        using var sim = Simulation.Start(() => { });
        var slider = new Node("Slider").AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = input;
        Assert.Equal(expected, slider.value, 5);
    }

    [Fact]
    public void A_slider_reports_only_changes_and_follows_a_drag_along_its_track()
    {
        Slider? made = null;
        using var sim = Simulation.Start(() =>
        {
            var slider = Element(Canvas(), "Slider", 100, 100, 400, 40);
            var track = Image(slider, "Background", 0, 0, 400, 40);
            var handleArea = Element(slider, "HandleArea", 0, 0, 400, 40);
            var handle = Image(handleArea, "Handle", 0, 0, 20, 40).rectTransform;
            // With the pivot at half its width, the handle's centre marks the value, which the
            // last assertion relies on.
            handle.pivot = new System.Numerics.Vector2(0.5f, 0f);
            made = slider.AddComponent<Slider>();
            made.handleRect = handle;
            made.minValue = 10;
            made.maxValue = 50;
            made.wholeNumbers = true;
        });
        var s = made!;
        var changes = new List<float>();
        s.onValueChanged.AddListener(changes.Add);

        // The slider already stands at its minimum of 10, so this assignment reports nothing and
        // the list below starts with 30.
        s.value = 10;
        sim.PointerDown("Canvas/Slider/Background");    // the middle of the track
        Assert.Equal(30, s.value);
        // The track runs from x = 100 to 500 over values 10 to 50. At 404 the share is 0.76 and
        // the value 40.4, giving 40; at 405 it is 40.5, a half that goes to the even 40. At 2000
        // the pointer is past the end and the value stops at 50.
        sim.Drag(new(100 + 400 * 0.76f, 120));
        sim.Drag(new(100 + 400 * 0.76f + 1, 120));       // rounds to the same whole value
        sim.Drag(new(2000, 120));
        sim.PointerUp();
        Assert.Equal([30f, 40f, 50f], changes);

        var handleCorners = new System.Numerics.Vector3[4];
        s.handleRect!.GetWorldCorners(handleCorners);
        // Corners 0 and 2 are opposite, so their mean X is the handle's centre, here the track's
        // right end at 100 + 400.
        Assert.Equal(500f, (handleCorners[0].X + handleCorners[2].X) / 2, 3);
    }
}
