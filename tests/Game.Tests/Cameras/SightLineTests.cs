/*
 * Checks that an obstacle dropped ahead stays visible long enough for a sprinting player to react,
 * for each bus type in each of the three camera views. The test forces a single obstacle type at a
 * fixed interval, sprints towards the first one that appears and adds up the frames for which Seen
 * holds. Seen judges the block by its top centre, against the camera, the bus and the drawn HUD
 * graphics.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Tests.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Cameras;

public class SightLineTests
{
    /// <summary>
    /// Pairs each bus index with views 1 to 3, so a new bus type is covered without an edit here.
    /// </summary>
    public static TheoryData<int, int> BusesAndViews()
    {
        var data = new TheoryData<int, int>();
        for (int bus = 0; bus < BusTemplates.types.Length; bus++)
            for (int view = 1; view <= 3; view++) data.Add(bus, view);
        return data;
    }

    /// <summary>In the camera's view, not behind the bus, and under no HUD graphic.</summary>
    static bool Seen(Node block)
    {
        var box = block.GetComponent<BoxCollider>()!.bounds;
        var camera = Camera.main!;
        if (!Frustum.Of(camera).Intersects(box)) return false;
        var top = box.center + new Vector3(0f, box.extents.Y, 0f);
        var bus = GameRun.game.playerBus!.node.GetComponent<BoxCollider>()!.bounds;
        // The sight line runs from the camera to the block's top centre; if it passes through the
        // bus's bounds, the bus hides the block.
        if (HumanPlayer.Crosses(camera.node.position, top, bus)) return false;
        if (ScreenShapes.OnScreen(top) is not { } point) return false;
        foreach (var graphic in ScreenShapes.DrawnGraphics())
            if (ScreenShapes.Inside(point, ScreenShapes.Corners(graphic))) return false;
        return true;
    }

    [Theory]
    [MemberData(nameof(BusesAndViews))]
    public void RoadWorksDroppedAheadShowUncoveredForTwoSecondsOfSprintingBeforeTheBusReachesThem(int vehicle, int view)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SelectedVehicle"] = vehicle }, untilRunning: false, traffic: false);
        var spawner = Scene.FindObjectsOfType<ObstacleManager>()[0];
        // The deepest block, the soonest reached.
        spawner.obstaclePrefabs = [TrafficTemplates.obstacles[^1]];
        // Equal limits leave no randomness in the interval.
        spawner.minSpawnInterval = spawner.maxSpawnInterval = 4f;
        Scene.FindObjectOfType<CollectibleManager>()!.collectiblePrefabs = [];
        sim.FrameTime = 1f / 30f;
        sim.Seconds(0.6f);
        var playerBus = GameRun.game.playerBus!;
        sim.Press(KeyCode.W);
        // The game starts in view 1, so view 3 takes two taps.
        for (int i = 1; i < view; i++) sim.Tap(KeyCode.C);
        playerBus.currentSpeed = playerBus.sprintSpeed;

        Node? block = null;
        // 300 frames at a thirtieth of a second give the spawner ten seconds, more than two
        // intervals.
        for (int frame = 0; frame < 300 && block == null; frame++)
        {
            sim.Frames(1);
            block = Scene.FindObjectOfType<Obstacle>()?.node;
        }
        Assert.NotNull(block);
        Assert.Equal(view, GameRun.game.activeCamIndex);
        float shown = 0f;
        // Time stops counting when the block is first covered or when the run ends. Two seconds
        // are 60 frames.
        while (GameRun.game.gameState == GameState.Running && Seen(block))
        {
            sim.Frames(1);
            shown += sim.FrameTime;
        }
        Assert.True(shown >= 2f, $"shown {shown:F2} s");
        // A slower bus would gain viewing time, so the result counts only if the sprint speed was
        // held.
        Assert.Equal(playerBus.sprintSpeed, playerBus.currentSpeed, 1);
    }
}
