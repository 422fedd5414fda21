/*
 * Checks which UI element receives pointer events and in what order, by running small scenes in a
 * simulation and comparing the log with an exact list. A scene is built with the UiScene helpers,
 * its nodes carry PointerLog, and the test then moves, presses, releases or clicks the pointer.
 * Paths given to the simulation only choose where to point: the hit test decides who gets the
 * event, so several tests name one element and expect another in the log.
 */
using System.Numerics;
using LaneBus.Platform.Testing;
using static LaneBus.Platform.Tests.UiScene;

namespace LaneBus.Platform.Tests;

public class PointerEventTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so this empties the static log before a
    /// scene can write to it.
    /// </summary>
    public PointerEventTests() => PointerLog.events.Clear();

    static List<string> log => PointerLog.events;

    /// <summary>Two overlapping panels, "Back" under "Front", each logging its events.</summary>
    static Simulation Overlap(Action<Node, Node>? adjust = null) => Simulation.Start(() =>
    {
        var canvas = Canvas();
        // Back spans (100, 100) to (300, 300) and Front (150, 150) to (350, 350), so (200, 200)
        // lies on both while (120, 120) lies on Back alone.
        var back = Image(canvas, "Back", 100, 100, 200, 200).node;
        var front = Image(canvas, "Front", 150, 150, 200, 200).node;
        back.AddComponent<PointerLog>();
        front.AddComponent<PointerLog>();
        // Runs after both logs are attached but still during scene building, so a test can change
        // the panels before any pointer input.
        adjust?.Invoke(back, front);
    });

    [Fact]
    public void The_later_sibling_is_on_top_and_alone_gets_the_click()
    {
        using var sim = Overlap();
        sim.Drag(new Vector2(200, 200));
        // Presses at Front's centre, (250, 250). The pointer was already over Front at (200, 200),
        // so no second enter is logged.
        sim.PointerDown("Canvas/Front");
        sim.PointerUp();
        Assert.Equal(["Front:enter", "Front:down", "Front:up", "Front:click"], log);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("graphic disabled")]
    [InlineData("not a raycast target")]
    [InlineData("masked away")]
    public void An_element_that_cannot_be_hit_lets_the_one_below_have_the_pointer(string how)
    {
        using var sim = Overlap((back, front) =>
        {
            switch (how)
            {
                case "inactive": front.SetActive(false); break;
                case "graphic disabled": front.GetComponent<Image>()!.enabled = false; break;
                case "not a raycast target": front.GetComponent<Image>()!.raycastTarget = false; break;
                default:
                    // A mask that covers only the corner of Front away from the point.
                    var holder = Element(back.parent!, "Holder", 300, 300, 100, 100);
                    holder.AddComponent<Mask>();
                    front.SetParent(holder, false);
                    break;
            }
        });
        sim.Drag(new Vector2(200, 200));
        // Back's centre is (200, 200), the very point Front would cover if it could be hit.
        sim.PointerDown("Canvas/Back");
        sim.PointerUp();
        Assert.Equal(["Back:enter", "Back:down", "Back:up", "Back:click"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_came_first()
    {
        using var sim = Simulation.Start(() =>
        {
            var top = Canvas("Top", sortingOrder: 5);
            Image(top, "A", 0, 0, 100, 100).node.AddComponent<PointerLog>();
            var bottom = Canvas("Bottom");
            Image(bottom, "B", 0, 0, 100, 100).node.AddComponent<PointerLog>();
        });
        // Both images span (0, 0) to (100, 100), so aiming at B's centre also points at A. Top is
        // created first and would lose on creation order; its sorting order of 5 against the
        // default 0 puts it in front.
        sim.Click("Bottom/B");
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click"], log);
    }

    [Fact]
    public void A_drag_stays_with_the_element_it_started_on_and_no_click_follows_off_it()
    {
        using var sim = Overlap();
        sim.PointerDown("Canvas/Back");       // (200, 200) is on Front; Back's centre is too
        // Drops the enter and down that Front has just logged, leaving only what the drag causes.
        log.Clear();
        sim.Drag(new Vector2(120, 120));      // over Back alone
        sim.Drag(new Vector2(600, 600));      // over nothing
        sim.PointerUp();
        // Enter and exit follow what is under the pointer, while drag events stay with the pressed
        // Front. The first move leaves Front for Back and begins the drag, the second leaves Back,
        // and the release over nothing gives up and endDrag without a click.
        Assert.Equal(["Front:exit", "Back:enter", "Front:beginDrag", "Front:drag", "Back:exit", "Front:drag", "Front:up", "Front:endDrag"], log);
    }

    [Fact]
    public void Events_bubble_up_to_the_nearest_handler_and_deliver_the_pointer_position()
    {
        Vector2 pressedAt = default;
        using var sim = Simulation.Start(() =>
        {
            var canvas = Canvas();
            var button = Image(canvas, "Button", 100, 100, 200, 80).node;
            button.AddComponent<PointerLog>();
            // The label has no handler of its own, so a hit on it has to climb to the button.
            Image(button, "Label", 20, 20, 160, 40);
            button.AddComponent<PressProbe>().pressed = p => pressedAt = p;
        });
        sim.Click("Canvas/Button/Label");
        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], log);
        // The label starts at (100 + 20, 100 + 20) and measures 160 by 40, so its centre is (120 +
        // 80, 120 + 20) = (200, 140). The button receives that point unchanged.
        Assert.Equal(new Vector2(200, 140), pressedAt);
    }

    [Fact]
    public void An_element_below_a_plain_grouping_node_still_gets_the_pointer()
    {
        using var sim = Simulation.Start(() =>
        {
            // The group gets no RectTransform, unlike nodes made by Element, so the search for
            // hits must pass through a node without layout.
            var group = new Node("Group");
            group.SetParent(Canvas(), false);
            Image(group, "Pedal", 0, 0, 100, 100).node.AddComponent<PointerLog>();
        });
        sim.Click("Canvas/Group/Pedal");
        Assert.Equal(["Pedal:enter", "Pedal:down", "Pedal:up", "Pedal:click"], log);
    }

    [Fact]
    public void Clicking_an_inactive_path_is_a_test_error()
    {
        using var sim = Overlap((back, front) => front.SetActive(false));
        Assert.Throws<ArgumentException>(() => sim.Click("Canvas/Front"));
    }

    sealed class PressProbe : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Starts as an empty action, so a press before a test assigns its own callback does
        /// nothing.
        /// </summary>
        public Action<Vector2> pressed = _ => { };
        public void OnPointerDown(PointerEventData eventData) => pressed(eventData.position);
    }
}
