/*
 * Checks what the UI hands to the renderer: which items enter the draw list, in what order, and
 * with what corners, texture rectangle, clip, colour and text. A test builds its scene in the
 * start callback, changes a property, runs a frame so that the list is rebuilt, then looks its
 * item up by node. Text may give several items for one node, one for each run or line, which Runs
 * gathers in drawing order. Positions can be written as plain canvas units because the window
 * keeps its starting size in these tests.
 */
using System.Numerics;
using LaneBus.Platform.Testing;
using static LaneBus.Platform.Tests.UiScene;

namespace LaneBus.Platform.Tests;

public class DrawListTests
{
    /// <summary>
    /// The bar spans (100, 100) to (300, 200), so a quarter is 50 units across or 25 up. Origin 0
    /// keeps the left or bottom end and origin 1 the right or top. The texture rectangle is cut by
    /// the same share: filling from the right draws x 250 to 300 with u from 0.75, so the picture
    /// is revealed and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 150f, 200f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 250f, 100f, 300f, 200f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 100f, 300f, 125f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 175f, 300f, 200f, 0f, 0.75f, 1f, 0.25f)]
    public void A_linear_fill_amount_cuts_the_drawn_quad_and_its_texture_rectangle(
        FillMethod method, int origin, float x0, float y0, float x1, float y1, float u, float v, float uw, float vh)
    {
        Image image = null!;
        using var sim = Simulation.Start(() =>
        {
            image = Image(Canvas(), "Bar", 100, 100, 200, 100);
            image.sprite = Sprite.Create(new Texture2D(8, 8));
            image.type = ImageType.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
        });
        image.fillAmount = 0.25f;
        sim.Frames(1);
        var quad = DrawnBy(image.node);
        Assert.Same(image.sprite!.texture, quad.texture);
        Assert.Equal(new Vector2(x0, y0), quad.bottomLeft);
        Assert.Equal(new Vector2(x1, y1), quad.topRight);
        Assert.Equal(new Rect(u, v, uw, vh), quad.uv);

        // An empty fill leaves no item at all, not a quad of zero width.
        image.fillAmount = 0f;
        sim.Frames(1);
        Assert.DoesNotContain(UI.drawList.items, i => i.node == image.node);
    }

    [Fact]
    public void A_radial_fill_reaches_the_quad_and_sweeps_from_its_origin()
    {
        Image image = null!;
        using var sim = Simulation.Start(() =>
        {
            image = Image(Canvas(), "Dial", 100, 100, 100, 100);
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
        });
        image.fillAmount = 0.25f;
        sim.Frames(1);
        var quad = DrawnBy(image.node);
        // A radial fill is not cut into the quad's corners; the quad carries the amount, origin
        // and direction, and RadialFill.Fan turns them into points in a unit square.
        Assert.True(quad.radial);
        Assert.Equal(0.25f, quad.fillAmount);

        // A quarter clockwise from the bottom: centre, bottom middle, lower-left corner, left middle.
        Span<Vector2> fan = stackalloc Vector2[RadialFill.maxPoints];
        int n = RadialFill.Fan(quad.fillAmount, quad.fillOrigin, quad.fillClockwise, fan);
        Vector2[] expected = [new(0.5f, 0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f)];
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++) Assert.True(Vector2.Distance(expected[i], fan[i]) < 1e-5f, $"point {i}: {fan[i]}");
        // A full turn needs the most points of the two cases: the centre, the start, four corners
        // and the start again as the end make 7.
        Assert.Equal(7, RadialFill.Fan(1f, 2, false, fan));
    }

    [Fact]
    public void A_texture_rectangle_past_one_reaches_the_quad_as_it_scrolls()
    {
        RawImage strip = null!;
        using var sim = Simulation.Start(() =>
        {
            strip = Element(Canvas(), "Digits", 10, 10, 40, 60).AddComponent<RawImage>();
            // Repeat lets sampling run on past the top edge: the rectangle below covers v from
            // 0.95 to 1.05, whose upper half shows the bottom of the texture again.
            strip.texture = new Texture2D(32, 320) { wrapMode = TextureWrapMode.Repeat };
        });
        strip.uvRect = new Rect(0f, 0.95f, 1f, 0.1f);
        sim.Frames(1);
        var quad = DrawnBy(strip.node);
        Assert.Same(strip.texture, quad.texture);
        // The rectangle must arrive as it was set. Wrapping or clamping it to the range 0 to 1
        // beforehand would break a strip in mid-scroll.
        Assert.Equal(new Rect(0f, 0.95f, 1f, 0.1f), quad.uv);
    }

    [Fact]
    public void A_mask_clips_what_its_children_draw_and_may_hide_its_own_graphic()
    {
        Image window = null!, content = null!, outside = null!;
        Mask mask = null!;
        using var sim = Simulation.Start(() =>
        {
            var canvas = Canvas();
            window = Image(canvas, "Window", 100, 100, 50, 50);
            mask = window.node.AddComponent<Mask>();
            // Its position is relative to the window, so the strip spans y = 0 to 300 on the
            // canvas, well beyond the window's 100 to 150 at both ends.
            content = Image(window.node, "Strip", 0, -100, 50, 300);
            outside = Image(canvas, "Other", 0, 0, 10, 10);
        });
        sim.Frames(1);
        // The clip is the mask's rectangle, not the child's. It applies to what lies below the
        // mask's node, so the window's own image and its sibling stay unclipped.
        Assert.Equal(new Rect(100, 100, 50, 50), DrawnBy(content.node).clip);
        Assert.True(DrawnBy(content.node).clipped);
        Assert.False(DrawnBy(window.node).clipped);
        Assert.False(DrawnBy(outside.node).clipped);

        // Hiding the graphic removes only its item; the clipping goes on until the mask itself is
        // disabled.
        mask.showMaskGraphic = false;
        sim.Frames(1);
        Assert.DoesNotContain(UI.drawList.items, i => i.node == window.node);
        Assert.True(DrawnBy(content.node).clipped);

        mask.enabled = false;
        sim.Frames(1);
        Assert.False(DrawnBy(content.node).clipped);
    }

    [Fact]
    public void Items_come_in_drawing_order_and_a_turned_needle_carries_its_rotation()
    {
        Node needle = null!;
        using var sim = Simulation.Start(() =>
        {
            var canvas = Canvas();
            var face = Image(canvas, "Face", 0, 0, 100, 100).node;
            needle = Image(face, "Needle", 45, 50, 10, 40).node;
            Image(canvas, "Glass", 0, 0, 100, 100);
            var hidden = Image(canvas, "Hidden", 0, 0, 100, 100);
            hidden.enabled = false;
        });
        needle.localEulerAngles = new Vector3(0, 0, 30);
        sim.Frames(1);
        // A node's children come straight after it and before its next sibling, so Needle is drawn
        // over Face and under Glass. The disabled image adds nothing.
        Assert.Equal(["Face", "Needle", "Glass"], UI.drawList.items.Select(i => i.node.name));
        Assert.Equal(30f, DrawnBy(needle).rotation, 3);
    }

    static List<UIDrawItem> Runs(Text label) => UI.drawList.items.Where(i => i.node == label.node).ToList();

    [Fact]
    public void Rich_text_becomes_runs_with_their_own_colour_and_weight()
    {
        Text label = null!;
        using var sim = Simulation.Start(() =>
        {
            label = Element(Canvas(), "Label", 0, 0, 1000, 100).AddComponent<Text>();
            label.fontSize = 20;
            label.color = new Color(1f, 1f, 1f, 0.5f);
            // The last tag is never closed, so it stays in the text as the three characters "<i>"
            // and takes the lime of the tag around it. The single spaces between tags become runs
            // of their own.
            label.text = "Fare <color=#FF8000>120</color> <b>paid</b> <color=lime><i></color>";
        });
        sim.Frames(1);
        var runs = Runs(label);
        Assert.Equal(["Fare ", "120", " ", "paid", " ", "<i>"], runs.Select(r => r.text));
        // A colour tag replaces red, green and blue, while the alpha still comes from the label; a
        // label that fades therefore takes its coloured words with it.
        Assert.Equal(Color.FromHex(0xFF8000, 0.5f), runs[1].color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), runs[0].color);
        Assert.True(runs[3].bold);
        Assert.False(runs[2].bold);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), runs[5].color);
        Assert.All(runs, r => Assert.Equal(20f, r.fontSize));

        label.supportRichText = false;
        sim.Frames(1);
        Assert.Equal([label.text], Runs(label).Select(r => r.text));
        // A plain one-run label draws its own string rather than a copy, so a read-out changing every frame allocates none.
        Assert.Same(label.text, Runs(label)[0].text);
    }

    /// <summary>
    /// At 11 units a glyph, "aaaa bbbb" is 99 wide and just fits into 100, while a third word would
    /// make 154. The space at the break is dropped, so the second line is 44 wide. The spare width
    /// goes to the left by the share in across: centred, the lines start at 0.5 and 28.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Text_wraps_at_the_rectangle_and_aligns_inside_it(TextAnchor alignment, float across, float up)
    {
        Text label = null!;
        using var sim = Simulation.Start(() =>
        {
            label = Element(Canvas(), "Label", 0, 0, 100, 100).AddComponent<Text>();
            label.fontSize = 20;    // 11 pixels a glyph headless
            label.alignment = alignment;
            label.text = "aaaa bbbb cccc";
        });
        sim.Frames(1);
        var runs = Runs(label);
        Assert.Equal(["aaaa bbbb", "cccc"], runs.Select(r => r.text));
        float lineHeight = 20 * TextMetrics.lineHeight;
        float left0 = runs[0].bottomLeft.X, left1 = runs[1].bottomLeft.X;
        Assert.Equal(across * (100 - 99), left0, 3);
        Assert.Equal(across * (100 - 44), left1, 3);
        Assert.Equal(lineHeight, runs[0].topLeft.Y - runs[1].topLeft.Y, 3);
        // The two lines' block sits at the top, middle or bottom of the 100-unit-high rectangle.
        float blockTop = runs[0].topLeft.Y + (lineHeight - 20) / 2;
        Assert.Equal(2 * lineHeight + up * (100 - 2 * lineHeight), blockTop, 3);
    }

    [Fact]
    public void The_lines_of_a_message_are_copied_out_once_and_shared_when_it_comes_back_on_any_label()
    {
        Text first = null!, second = null!;
        using var sim = Simulation.Start(() =>
        {
            var canvas = Canvas();
            first = Element(canvas, "First", 0, 0, 1000, 100).AddComponent<Text>();
            second = Element(canvas, "Second", 0, 200, 1000, 100).AddComponent<Text>();
            first.fontSize = second.fontSize = 20;
        });
        const string message = "Stop reached\nDrive on";
        first.text = message;
        sim.Frames(1);
        var lines = Runs(first);
        Assert.Equal(["Stop reached", "Drive on"], lines.Select(r => r.text));

        // The label has to show something else first, or the message would merely stay in place
        // and its return would not be tested.
        first.text = "+10";
        sim.Frames(1);
        // The counter covers this thread alone, so tests running on others do not disturb it. Both
        // labels are set and drawn within the measured span, and it must come to zero bytes.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        first.text = message;
        second.text = message;
        sim.Frames(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Runs allocates through LINQ, so these checks have to wait until the measurement is over.
        Assert.Same(lines[0].text, Runs(first)[0].text);
        Assert.Same(lines[1].text, Runs(second)[1].text);
    }
}
