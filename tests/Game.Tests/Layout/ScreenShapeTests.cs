/*
 * Opens a screen by name, resizes it through the window shapes and compares the boxes of its
 * controls with the window and with one another. Open brings the simulation to the screen by
 * clicks or game events, Collect walks the node tree under the given layer and gathers boxes, and
 * TakesPointer decides what counts as a control. The layer matters: for a window over the game
 * only that window's tree is walked, so the HUD behind it is not compared with it.
 */
using System.Numerics;
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Layout;

/// <summary>Every screen at the window shapes players use: each control whole on the canvas and clear of every other.</summary>
public class ScreenShapeTests
{
    /// <summary>
    /// From 4:3 through 16:9 to the very wide 64:27, so both narrow and wide layouts are met.
    /// </summary>
    static readonly (int width, int height)[] shapes = [(1024, 768), (1280, 720), (1920, 1080), (2560, 1080)];
    /// <summary>
    /// One buffer for all calls, overwritten at each control; Collect turns it into a Rect before
    /// going on.
    /// </summary>
    static readonly Vector3[] corners = new Vector3[4];

    [Theory]
    [InlineData("MainMenu", "Canvas")]
    [InlineData("VehicleMenu", "Canvas")]
    [InlineData("LevelSelect", "Canvas")]
    [InlineData("Hud0", "Canvas")]
    [InlineData("Hud1", "Canvas")]
    [InlineData("Hud2", "Canvas")]
    [InlineData("Hud3", "Canvas")]
    [InlineData("Pause", "Canvas/PauseWindow")]
    [InlineData("Settings", "Canvas/SettingsWindow")]
    [InlineData("Failed", "Canvas/LevelEndWindow")]
    [InlineData("Completed", "Canvas/LevelEndWindow")]
    public void NoControlLeavesTheWindowOrOverlapsAnother(string screen, string layer)
    {
        using var sim = Open(screen);
        foreach (var (width, height) in shapes)
        {
            sim.Resize(width, height);
            var controls = new List<(string name, Rect box)>();
            Collect(sim.Find(layer)!, controls);
            // An empty list would pass both checks below without testing anything.
            Assert.NotEmpty(controls);
            // Half a pixel of slack lets rounding in the layout pass.
            foreach (var (name, box) in controls)
                Assert.True(box.xMin >= -0.5f && box.yMin >= -0.5f && box.xMax <= width + 0.5f && box.yMax <= height + 0.5f,
                    $"{screen} at {width}x{height}: {name} {box} leaves the window");
            // Overlap has slack too: with one box ending at x = 100, a neighbour starting at 99.6
            // passes and one starting at 99 fails, if they also share height.
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                    Assert.False(Overlap(controls[i].box, controls[j].box),
                        $"{screen} at {width}x{height}: {controls[i].name} {controls[i].box} overlaps {controls[j].name} {controls[j].box}");
        }
    }

    static Simulation Open(string screen)
    {
        switch (screen)
        {
            case "MainMenu" or "VehicleMenu" or "LevelSelect":
                return MenuRun.Start(screen, new Dictionary<string, object> { ["TotalCoins"] = 1000 });
            case "Hud0" or "Hud1" or "Hud2" or "Hud3":
                // The last character is the control type: '2' - '0' gives 2 for "Hud2".
                return GameRun.Start(new Dictionary<string, object> { ["SteeringControlType"] = screen[^1] - '0' }, traffic: false);
        }
        var sim = GameRun.Start(traffic: false);
        switch (screen)
        {
            case "Pause":
                sim.Click("Canvas/TopPanel/PauseButton");
                break;
            case "Settings":
                sim.Click("Canvas/TopPanel/PauseButton");
                sim.Click("Canvas/PauseWindow/Bg/SettingsButton");
                break;
            case "Failed":
                GameRun.game.OnBusCrashed();
                // The end window does not open at once, so time must pass before its controls can
                // be collected.
                sim.Seconds(1.5f);
                break;
            case "Completed":
                GameRun.game.OnQuestCompleted("stop", GameRun.game.targetCoins, false);
                sim.Seconds(2.5f);
                break;
        }
        return sim;
    }

    /// <summary>Every shown node that takes the pointer, with its box on screen; a control's own parts are not controls of their own.</summary>
    static void Collect(Node node, List<(string, Rect)> controls)
    {
        // A hidden node ends the walk here, so nothing below it is collected.
        if (!node.activeInHierarchy) return;
        var layout = node.GetComponent<RectTransform>();
        if (layout != null && TakesPointer(node))
        {
            layout.GetWorldCorners(corners);
            controls.Add((node.name, Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y)));
            // Stopping at the first node that takes the pointer keeps its inner parts from being
            // reported as overlapping it.
            return;
        }
        for (int i = 0; i < node.childCount; i++) Collect(node.GetChild(i), controls);
    }

    // Touching edges are fine; sharing area is not.
    static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    /// <summary>
    /// One enabled handler is enough; a node whose handlers are all disabled is no control, and the
    /// walk goes on to its children.
    /// </summary>
    static bool TakesPointer(Node node)
    {
        foreach (var handler in node.GetComponents<IPointerDownHandler>())
            if (handler is Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }
}
