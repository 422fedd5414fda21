/*
 * Checks that UIPreload.Collect finds the fonts and textures a UI will draw with, including those
 * on hidden nodes. Build makes a shared scene and records its hidden nodes, so one test can
 * compare the collected fonts with fixed sizes and another can show the nodes and compare with
 * what is really drawn. Fonts are pairs of pixel size and boldness, and the order in which Build
 * creates things sets the order of the expected lists.
 */
using System.Numerics;
using LaneBus.Platform.Testing;
using static LaneBus.Platform.Tests.UiScene;

namespace LaneBus.Platform.Tests;

public class UIPreloadTests
{
    static Text Label(Node parent, string name, int fontSize, FontStyle style = FontStyle.Normal, string text = "Label")
    {
        var label = Element(parent, name, 0, 0, 300, 40).AddComponent<Text>();
        label.fontSize = fontSize;
        label.fontStyle = style;
        label.text = text;
        return label;
    }

    /// <summary>A shown canvas, a hidden window with a bigger title on it, and a canvas hidden as a whole.</summary>
    static readonly List<Node> hidden = new();

    static void Build()
    {
        // The list is static and outlives a simulation; without this, nodes from an earlier scene
        // would be switched on in a later test.
        hidden.Clear();
        var hud = Canvas("Hud");
        Label(hud, "Speed", 20);
        // Same size and style as Speed, so the two together ask for one font.
        Label(hud, "Fuel", 20);
        var window = Element(hud, "GameOver", 0, 0, 600, 400);
        Label(window, "Title", 26, FontStyle.Bold);
        var zoomed = Element(window, "Zoomed", 0, 0, 100, 100);
        // The node's scale multiplies the text size, so the Score text of 14 needs a font of 28.
        zoomed.localScale = new Vector3(2f);
        Label(zoomed, "Score", 14);
        // The bold tag makes one text need two fonts, 18 regular and 18 bold.
        Label(window, "Mixed", 18, text: "Fuel <b>low</b>");
        window.SetActive(false);
        hidden.Add(window);
        var pictures = Canvas("Pictures");
        Image(pictures, "Icon", 0, 0, 96, 96).sprite = Sprite.Create(new Texture2D(96, 96));
        Element(pictures, "Map", 0, 0, 64, 64).AddComponent<RawImage>().texture = new Texture2D(64, 64);
        Label(pictures, "Hint", 30);
        pictures.SetActive(false);
        hidden.Add(pictures);
        // Not on any canvas: nothing draws it.
        Label(new Node("Loose"), "Loose", 40);
    }

    static List<(int, bool)> FontsNeeded()
    {
        var fonts = new List<(int, bool)>();
        // Collect adds to the lists it is handed; the textures are thrown away here.
        UIPreload.Collect(fonts, new List<Texture2D>());
        return fonts;
    }

    [Theory]
    [InlineData(1280, 720, new[] { 20, 26, 28, 18, 18, 30 })]
    // 2560×1080 scales the canvas by √(2 × 1.5).
    [InlineData(2560, 1080, new[] { 35, 45, 48, 31, 31, 52 })]
    public void Every_text_on_a_canvas_asks_for_its_font_at_the_size_it_draws_at_shown_or_not(int width, int height, int[] sizes)
    {
        using var sim = Simulation.Start(Build);
        Screen.width = width;
        Screen.height = height;
        // A frame runs at the new screen size before collecting. At 2560 by 1080 the scale is
        // about 1.732, so 20 becomes 34.6 and rounds to 35, and 28 becomes 48.497 and rounds to
        // 48.
        sim.Frames(1);
        // Matches the sizes by position: Speed with Fuel, Title, Score, the plain and bold parts
        // of Mixed, then Hint.
        bool[] bold = [false, true, false, false, true, false];
        var expected = sizes.Select((s, i) => (s, bold[i])).ToList();
        Assert.Equal(expected, FontsNeeded());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Every_font_the_texts_draw_with_once_shown_was_asked_for(int width, int height)
    {
        using var sim = Simulation.Start(Build);
        Screen.width = width;
        Screen.height = height;
        sim.Frames(1);
        var needed = FontsNeeded();
        // Shown only after collecting, so the fonts must have been found while these nodes were
        // inactive.
        foreach (var node in hidden) node.SetActive(true);
        sim.Frames(1);

        var drawn = UI.drawList.items.Where(i => i.kind == UIDrawKind.Text).Select(i => ((int)i.fontSize, i.bold)).Distinct().ToList();
        // Seven requests come down to six fonts because Speed and Fuel share one. The count also
        // keeps the next check from passing on an empty draw list.
        Assert.Equal(6, drawn.Count);
        Assert.All(drawn, font => Assert.Contains(font, needed));
    }

    [Fact]
    public void Each_picture_is_asked_for_once_and_a_made_graphic_is_told()
    {
        Texture2D shared = null!;
        using var sim = Simulation.Start(() =>
        {
            Build();
            shared = new Texture2D(32, 32);
            var bar = Canvas("Bar");
            Image(bar, "Left", 0, 0, 32, 32).sprite = Sprite.Create(shared);
            // A second sprite cut from the same texture must not add it again, and Plain, having
            // no sprite, adds nothing.
            Image(bar, "Right", 40, 0, 32, 32).sprite = new Sprite(shared, new Rect(0f, 0f, 16f, 16f));
            Image(bar, "Plain", 80, 0, 32, 32);
        });
        var pictures = new List<Texture2D>();
        UIPreload.Collect(new List<(int, bool)>(), pictures);
        Assert.Equal([96, 64, 32], pictures.Select(p => p.width));
        // Width alone would accept another texture 32 wide, so identity is checked too.
        Assert.Same(shared, pictures[2]);

        // The counter is static and already includes the scene's graphics, so only its increase by
        // one is compared.
        int made = UIPreload.graphicsMade;
        Label(sim.Find("Bar")!, "Later", 12);
        Assert.Equal(made + 1, UIPreload.graphicsMade);
    }
}
