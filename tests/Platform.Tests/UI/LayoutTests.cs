/*
 * Checks where rectangles end up on screen, through the chain from window size to canvas scale to
 * anchors, pivot and local position. Scenes are designed for a 1280 by 720 reference, and tests
 * change the window or a node afterwards and compare world corners with values worked out by hand.
 * ScreenRect and Near serve the upright rectangles; the turned needle reads its corners directly.
 * Resizing is tried with the scale blended between width and height, matched to the height, and in
 * the expanding mode.
 */
using System.Numerics;
using LaneBus.Platform.Testing;
using static LaneBus.Platform.Tests.UiScene;

namespace LaneBus.Platform.Tests;

public class LayoutTests
{
    /// <summary>
    /// One shared buffer that each GetWorldCorners call overwrites, so results must be read or
    /// copied before the next call. The tests of one xUnit class do not run in parallel.
    /// </summary>
    static readonly Vector3[] corners = new Vector3[4];

    static Rect ScreenRect(Node node)
    {
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, which describe the whole
        // rectangle only while it is not turned.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 2);
        Assert.Equal(expected.yMin, actual.yMin, 2);
        Assert.Equal(expected.xMax, actual.xMax, 2);
        Assert.Equal(expected.yMax, actual.yMax, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Anchored_elements_keep_their_place_and_shape_at_any_window_size(int width, int height)
    {
        Node corner = null!, stretched = null!, centred = null!;
        using var sim = Simulation.Start(() =>
        {
            var canvas = Canvas();
            corner = new Node("TopRight");
            corner.SetParent(canvas, false);
            var c = corner.AddComponent<RectTransform>();
            // Anchor and pivot share the parent's top right corner, so the offset of -20 sets the
            // right and top edges, and the size of 200 by 50 reaches inwards to 220 and 70.
            c.anchorMin = c.anchorMax = c.pivot = Vector2.One;
            c.sizeDelta = new Vector2(200, 50);
            c.anchoredPosition = new Vector3(-20, -20, 0);

            stretched = new Node("Stretched");
            stretched.SetParent(canvas, false);
            var s = stretched.AddComponent<RectTransform>();
            s.anchorMin = Vector2.Zero;
            s.anchorMax = Vector2.One;
            // With the anchors spread over the parent, the size is a difference from the parent's:
            // -40 leaves a margin of 20 on each side.
            s.sizeDelta = new Vector2(-40, -40);

            centred = new Node("Centred");
            centred.SetParent(stretched, false);
            centred.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 100);
        });
        sim.Frames(1);
        // The window changes after the scene has been laid out once, so the next frame has to
        // rescale what is already there.
        Screen.width = width;
        Screen.height = height;
        sim.Frames(1);

        // Halfway, on a log scale, between scaling with the width and with the height.
        float k = MathF.Sqrt(width / 1280f * (height / 720f));
        Near(Rect.MinMaxRect(width - 220 * k, height - 70 * k, width - 20 * k, height - 20 * k), ScreenRect(corner));
        Near(Rect.MinMaxRect(20 * k, 20 * k, width - 20 * k, height - 20 * k), ScreenRect(stretched));
        Near(Rect.MinMaxRect(width / 2f - 50 * k, height / 2f - 50 * k, width / 2f + 50 * k, height / 2f + 50 * k), ScreenRect(centred));
    }

    [Fact]
    public void Matching_the_height_keeps_the_full_reference_height_on_screen()
    {
        Canvas canvas = null!;
        using var sim = Simulation.Start(() => canvas = Canvas().GetComponent<Canvas>()!);
        canvas.matchWidthOrHeight = 1f;
        Screen.width = 2560;
        Screen.height = 1080;
        sim.Frames(1);
        // The scale is 1080 / 720 and ignores the width, which has doubled; dividing 1080 by it
        // gives back 720 canvas units.
        Assert.Equal(1.5f, canvas.scaleFactor, 5);
        Assert.Equal(720f, canvas.rect.height, 3);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios, so neither side of the reference is cut off. At
    /// 1024 by 768 they are 0.8 and about 1.067; 0.8 wins, and the canvas grows to 768 / 0.8 = 960
    /// units high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    public void An_expanding_canvas_keeps_the_whole_reference_on_screen_at_any_shape(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        Canvas canvas = null!;
        Node centred = null!;
        using var sim = Simulation.Start(() =>
        {
            var root = Canvas();
            canvas = root.GetComponent<Canvas>()!;
            canvas.expand = true;
            centred = Element(root, "Centred", 0, 0, 100, 100);
            var layout = centred.GetComponent<RectTransform>()!;
            layout.anchorMin = layout.anchorMax = layout.pivot = new Vector2(0.5f, 0.5f);
        });
        sim.Resize(width, height);
        Assert.Equal(width, Screen.width);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.rect.width, 2);
        Assert.Equal(canvasHeight, canvas.rect.height, 2);
        Near(Rect.MinMaxRect(width / 2f - 50 * scale, height / 2f - 50 * scale, width / 2f + 50 * scale, height / 2f + 50 * scale), ScreenRect(centred));
        Assert.Equal(new Vector2(width / 2f, height / 2f), sim.ScreenCentre("Canvas/Centred"));
    }

    [Fact]
    public void A_script_that_moves_the_node_moves_its_anchored_position_and_a_parent_that_grows_carries_it()
    {
        Node dial = null!, ball = null!;
        using var sim = Simulation.Start(() =>
        {
            dial = Element(Canvas(), "Dial", 100, 100, 200, 200);
            dial.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);   // centred on (100, 100)
            ball = new Node("Ball");
            ball.SetParent(dial, false);
            var b = ball.AddComponent<RectTransform>();
            b.anchorMin = b.anchorMax = Vector2.One;
            b.sizeDelta = new Vector2(10, 10);
            b.anchoredPosition = new Vector3(-20, -20, 0);
        });
        var layout = ball.GetComponent<RectTransform>()!;
        // The ball is anchored to the dial's top right corner, 100 from its central pivot on both
        // axes, and 100 - 20 makes 80.
        Assert.Equal(new Vector3(80, 80, 0), ball.localPosition);

        ball.localPosition = new Vector3(30, -40, 0);     // local positions are from the parent's pivot
        // Moving the node rewrites the offset from the anchor: 30 - 100 and -40 - 100. On screen
        // the ball's centre is the dial's pivot plus the local position, (130, 60).
        Assert.Equal(new Vector3(-70, -140, 0), layout.anchoredPosition);
        Near(Rect.MinMaxRect(125, 55, 135, 65), ScreenRect(ball));

        // Doubling the dial puts its corner 200 from the pivot. The stored offset stays, so the
        // ball's centre moves by 100 on both axes to (230, 160).
        dial.GetComponent<RectTransform>()!.sizeDelta = new Vector2(400, 400);
        Assert.Equal(new Vector3(-70, -140, 0), layout.anchoredPosition);
        Near(Rect.MinMaxRect(225, 155, 235, 165), ScreenRect(ball));
    }

    [Fact]
    public void A_node_turned_about_z_turns_its_corners_about_the_pivot()
    {
        Node needle = null!;
        using var sim = Simulation.Start(() =>
        {
            needle = Element(Canvas(), "Needle", 600, 300, 10, 100);
            needle.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        });
        needle.localEulerAngles = new Vector3(0, 0, -90);   // clockwise on screen
        needle.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // A new pivot keeps the anchored position: the pivot stays at (600, 300) and the tip now points right.
        Assert.Equal(700f, corners[2].X, 2);
        Assert.Equal(700f, corners[1].X, 2);
        // Corners 1 and 2 are the ends of the needle's top edge. Turned, that edge stands upright
        // at y = 305 and 295, and its middle is level with the pivot.
        Assert.Equal(300f, (corners[1].Y + corners[2].Y) / 2, 2);
    }
}
