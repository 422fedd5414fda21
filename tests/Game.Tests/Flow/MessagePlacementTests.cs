/*
 * Checks where the in-game messages lie on the canvas. One test puts them all up at once at
 * several screen sizes and compares their corners with the road ahead, projected through the
 * camera, and with the controls; the other compares their places among the canvas's children with
 * those of the windows. Both work from the two path lists, so a new message or window is only
 * covered once it is added there.
 */
using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class MessagePlacementTests
{
    static readonly string[] messages = ["FeedbackText", "MessageText", "Feedback", "BarricadeSign", "BarricadeSign/Text", "TopPanel/Coins/FareText"];
    static readonly string[] windows = ["PauseWindow", "SettingsWindow", "LevelEndWindow", "ConfirmationDialog", "MessageDialog", "FirstRunHint"];
    /// <summary>
    /// Metres from the bus's position: across is one and a half lanes of 3.5, which takes in the
    /// bus's own lane and one on either side.
    /// </summary>
    const float nose = 6f, reach = 60f, across = 5.25f;

    /// <summary>The road ahead of the bus as the main camera shows it: its lane and the lanes either side, from the nose on.</summary>
    static Vector2[] RoadAhead()
    {
        var bus = GameRun.game.playerBus!.node.position;
        Vector3 Ground(float x, float z) => new(bus.X + x, bus.Y, bus.Z + z);
        // The corners run round the outline, near left, near right, far right, far left, so that
        // they form a quadrilateral that does not cross itself. A point without a screen position
        // stops the test.
        return
        [
            ScreenShapes.OnScreen(Ground(-across, nose))!.Value,
            ScreenShapes.OnScreen(Ground(across, nose))!.Value,
            ScreenShapes.OnScreen(Ground(across, nose + reach))!.Value,
            ScreenShapes.OnScreen(Ground(-across, nose + reach))!.Value,
        ];
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void MessagesCoverNeitherTheRoadAheadNorAControl(int width, int height)
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Resize(width, height);
        sim.Seconds(3f);
        var game = GameRun.game;
        // Together these calls have to bring up the whole messages list. A message that stays
        // hidden fails the activity check below instead of passing because it covers nothing.
        game.showFeedbackMessage("+20", 1f, true);
        game.showMessageText("Target reached!\nSlow down at the next stop", 5f, true);
        game.showFeedbackMessage("Mission completed.", 10f);
        game.showBarricadeSign();
        game.OnQuestCompleted("stop", 10, false);
        sim.Frames(1);

        var road = RoadAhead();
        var controls = new List<Node>();
        foreach (var button in Scene.FindObjectsOfType<Button>()) controls.Add(button.node);
        foreach (var press in Scene.FindObjectsOfType<PressBinding>()) controls.Add(press.node);
        foreach (var path in messages)
        {
            var node = sim.Find("Canvas/" + path)!;
            Assert.True(node.activeInHierarchy, path);
            var rect = ScreenShapes.Corners(node);
            Assert.False(ScreenShapes.Overlap(rect, road), $"{path} covers the road at {width}x{height}");
            foreach (var control in controls)
                Assert.False(ScreenShapes.Overlap(rect, ScreenShapes.Corners(control)), $"{path} covers {control.name} at {width}x{height}");
        }
    }

    [Fact]
    public void MessagesDrawUnderEveryWindow()
    {
        using var sim = GameRun.Start(traffic: false, untilRunning: false);
        var canvas = sim.Find("Canvas")!;
        // Place among the direct children of the canvas, where a later child draws over an earlier
        // one. An unknown name throws, so a renamed node cannot slip through.
        int Order(string name)
        {
            for (int i = 0; i < canvas.childCount; i++)
                if (canvas.GetChild(i).name == name) return i;
            throw new InvalidOperationException(name);
        }
        foreach (var message in messages)
            foreach (var window in windows)
                if (!message.Contains('/')) Assert.True(Order(message) < Order(window), $"{message} draws over {window}");
    }
}
