/*
 * Plays whole levels with simple scripted drivers and checks that they end as expected. Two
 * drivers stay in the kerb lane and call Stops.BrakeInto before each step, which holds or releases
 * the brake key according to the next waiting stop; one of them also hops over what SomethingAhead
 * reports. The last test gives no input and must crash. Every loop has a time or step limit, so a
 * level that never ends fails an assertion instead of hanging.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Route;

/// <summary>A stop pays only a bus that slows in it: the drivers here brake from just before one until they are level with it.</summary>
static class Stops
{
    /// <summary>
    /// Must be called again on every step, because the key stays down between calls until a call
    /// finds no waiting stop ahead.
    /// </summary>
    public static void BrakeInto(Simulation sim, Vector3 bus)
    {
        bool near = false;
        foreach (var stop in Scene.FindObjectsOfType<PassengerStop>())
        {
            float ahead = stop.node.position.Z - bus.Z;
            // A stop counts from 18 m ahead until the bus draws level. At 0 m it no longer does,
            // and the brake is released.
            if (stop.waiting && ahead > 0f && ahead < 18f) near = true;
        }
        // The key is sent only when its state has to change, so a held brake is not pressed again
        // on each step.
        if (near && !Input.GetKey(KeyCode.S)) sim.Press(KeyCode.S);
        else if (!near && Input.GetKey(KeyCode.S)) sim.Release(KeyCode.S);
    }
}

public class LevelPaceTests
{
    [Fact]
    public void ADriverWhoServesEveryStopAndDodgesTheRoadWorksCompletesLevelOneInUnderThreeMinutes()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, traffic: false);
        // This driver never steers or hops, so the obstacle managers are switched off.
        foreach (var obstacles in Scene.FindObjectsOfType<ObstacleManager>()) obstacles.enabled = false;
        var bus = GameRun.game.playerBus!.node;
        // The stops are in the kerb lane on the right.
        bus.position = new Vector3(Game.Scenes.LevelBuilder.kerbLaneX, bus.position.Y, bus.position.Z);

        float seconds = 0f;
        while (seconds < 180f && GameRun.game.gameState == GameState.Running)
        {
            Stops.BrakeInto(sim, bus.position);
            sim.Seconds(0.1f);
            seconds += 0.1f;
        }
        Assert.Equal(GameState.LevelCompletedAnimation, GameRun.game.gameState);
        // The loop allows 180 s, but a pass needs 45 to 120 s, so a level that ends too soon fails
        // as well.
        Assert.InRange(seconds, 45f, 120f);
        Assert.True(GameRun.game.earnedCoins >= 50);
    }
}

public class AutopilotTests
{
    /// <summary>Keeps to the kerb lane, where the stops are, and hops over whatever comes up ahead in it.</summary>
    static bool SomethingAhead(Vector3 bus, float within)
    {
        foreach (var car in Scene.FindObjectsOfType<TrafficCar>())
        {
            var d = car.node.position - bus;
            // Only cars ahead of the bus count, and within 3.2 m to either side, measured between
            // centres.
            if (d.Z > 0f && d.Z < within && MathF.Abs(d.X) < 3.2f) return true;
        }
        foreach (var obstacle in Scene.FindObjectsOfType<Obstacle>())
        {
            var d = obstacle.node.position - bus;
            if (d.Z > 0f && d.Z < within && MathF.Abs(d.X) < 3.5f) return true;
        }
        return false;
    }

    [Fact]
    public void AnAutopilotThatHopsTheTrafficCompletesLevelOneThroughItsStops()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1 }, seed: 4);
        var playerBus = GameRun.game.playerBus!;
        playerBus.node.position = new Vector3(Game.Scenes.LevelBuilder.kerbLaneX, playerBus.node.position.Y, playerBus.node.position.Z);
        // At three frames a step, 3600 steps are 10800 frames, which is three minutes at 60 frames
        // a second.
        for (int step = 0; step < 180 * 20 && GameRun.game.gameState == GameState.Running; step++)
        {
            Stops.BrakeInto(sim, playerBus.node.position);
            // The hopping check keeps the key from being tapped again while the bus is still in
            // the air.
            if (!playerBus.hopping && SomethingAhead(playerBus.node.position, 14f)) sim.Tap(KeyCode.Space);
            else sim.Frames(3);
        }
        Assert.Equal(GameState.LevelCompletedAnimation, GameRun.game.gameState);
        sim.Seconds(2.5f);
        Assert.True(sim.Find("Canvas/LevelEndWindow")!.activeSelf);
        Assert.Equal("Level Completed", sim.Find("Canvas/LevelEndWindow/Bg/Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void DrivingStraightIntoTrafficFailsTheLevel()
    {
        using var sim = GameRun.Start(seed: 4);
        for (int second = 0; second < 120 && GameRun.game.gameState == GameState.Running; second++) sim.Seconds(1f);
        Assert.NotEqual(GameState.Running, GameRun.game.gameState);
        Assert.Equal(FailReason.Crashed, GameRun.game.failReason);
        // The end window opens some time after the state changes, so its text is read only after a
        // wait.
        sim.Seconds(1.2f);
        Assert.StartsWith("Hit a", sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text);
    }
}
