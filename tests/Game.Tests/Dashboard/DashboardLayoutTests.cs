/*
 * Checks that the dashboard panels stay on the screen, clear of one another, of the driving
 * controls and of the road in front of the bus. For a range of window shapes, the scene is
 * resized, the canvas paths listed below are turned into pixel rectangles, and points on the lane
 * are projected through the main camera into the same pixel space.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Dashboard;

public class DashboardLayoutTests
{
    static readonly string[] dashboard =
    [
        "Canvas/Dashboard/CarPanel", "Canvas/Dashboard/DataConsole", "Canvas/Dashboard/ConsoleText",
        "Canvas/Dashboard/DashboardButtons", "Canvas/Dashboard/RearMirror", "Canvas/Dashboard/Map",
    ];

    /// <summary>
    /// A control added to the HUD is checked for overlap once its path is listed here; a wrong path
    /// fails at the lookup.
    /// </summary>
    static readonly string[] controls =
    [
        "Canvas/TopPanel/LevelBox", "Canvas/TopPanel/Coins", "Canvas/TopPanel/Time", "Canvas/TopPanel/SpeedPanel",
        "Canvas/TopPanel/CameraButton", "Canvas/TopPanel/SettingsButton", "Canvas/TopPanel/PauseButton",
        "Canvas/SteeringControlPanel/SteerLeftButton", "Canvas/SteeringControlPanel/SteerRightButton",
        "Canvas/AccelerationControlPanel/GasPedal", "Canvas/AccelerationControlPanel/JumpButton",
        "Canvas/AccelerationControlPanel/BrakeButton", "Canvas/AccelerationControlPanel/GearButton",
        "Canvas/AccelerationControlPanel/HornButton",
    ];

    static Rect OnScreen(Simulation sim, string path)
    {
        var corners = new Vector3[4];
        sim.Find(path)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, enough to describe an unrotated
        // rectangle.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: one that ends at x = 100 and one that starts there
    /// do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheDashboardFitsBesideTheControlsAndLeavesTheRoadAheadClear(int width, int height)
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Resize(width, height);
        var screen = new Rect(0f, 0f, width, height);
        var own = dashboard.Select(p => (p, r: OnScreen(sim, p))).ToArray();
        var others = controls.Select(p => (p, r: OnScreen(sim, p))).ToArray();
        foreach (var (path, r) in own)
        {
            Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"{path} is cut off at {width}x{height}");
            // The panels are also compared with each other; the path test keeps a panel from being
            // reported as overlapping itself.
            foreach (var (other, o) in others.Concat(own))
                Assert.False(other != path && Overlap(r, o), $"{path} overlaps {other} at {width}x{height}");
        }
        // The bus's lane from its nose to 40 m ahead.
        var bus = GameRun.game.playerBus!.node;
        var camera = Camera.main!;
        for (float ahead = 8f; ahead <= 40f; ahead += 4f)
        {
            var v = camera.WorldToViewportPoint(bus.position + bus.forward * ahead);
            // Viewport coordinates run from 0 to 1, so 0.5 on a screen 1280 wide becomes pixel
            // 640.
            var point = new Vector2(v.X * width, v.Y * height);
            foreach (var (path, r) in own) Assert.False(r.Contains(point), $"{path} covers the road {ahead} m ahead at {width}x{height}");
        }
    }
}
