/*
 * Drives the player bus in a simulated run and checks how the fuel gauge, the coins and the game
 * state change at the pump lane and on an empty tank. A run is started first, because the gauge
 * and the game are reached through statics that belong to the current run. The pump tests then set
 * the gauge's target, move the bus to just short of the lane and step the simulation until the
 * state changes or a limit is reached. Traffic and spawners are off, so nothing else can end the
 * run.
 */
using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Route;

public class FuelStopTests
{
    static InstrumentCluster gui => InstrumentCluster.current!;

    [Fact]
    public void DrivingIntoThePumpLaneStopsFillsTheTankChargesAndDrivesOn()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var game = GameRun.game;
        game.earnedCoins = 50;
        gui.setFuelTarget(0.3f);
        sim.Seconds(3f);
        var lane = Scene.Find("PumpLane")!;
        var bus = game.playerBus!;
        // Places the bus 12 m before the lane along its forward axis, 2 m below the lane's own
        // origin, and keeps its heading.
        bus.setPositionAndRotation(lane.position - lane.forward * 12f - Vector3.UnitY * 2f, bus.node.rotation);
        // Stepping one frame at a time ends the loop on the frame the state changes, so the
        // position read below is where the stop began.
        for (int i = 0; i < 180 && game.gameState == GameState.Running; i++) sim.Frames(1);
        Assert.Equal(GameState.GettingFuel, game.gameState);

        var stoppedAt = bus.node.position;
        float needle = gui.fuel;
        sim.Seconds(1f);
        Assert.True(gui.fuel > needle + 5f, "the fuel needle rises at the pump");
        Assert.True(Vector3.Distance(stoppedAt, bus.node.position) < 0.5f, "the bus waits at the pump");
        Assert.Equal(GameState.GettingFuel, game.gameState);

        sim.Seconds(5f);
        Assert.Equal(GameState.Running, game.gameState);
        Assert.True(gui.fuelTarget > 0.98f);
        // About 0.7 of the tank is missing. With a cost of 14, for example, 36 of the 50 coins
        // must be left.
        Assert.InRange(game.fuelCost, 13, 16);
        Assert.Equal(50 - game.fuelCost, game.earnedCoins);
    }

    /// <summary>At a low frame rate too, with the idling engine burning while the tank fills, the stop ends.</summary>
    [Fact]
    public void AtThirtyFramesASecondTheFillEndsAndTheBusDrivesOn()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        sim.FrameTime = 1f / 30f;
        var game = GameRun.game;
        gui.setFuelTarget(0.3f);
        sim.Seconds(3f);
        var lane = Scene.Find("PumpLane")!;
        var bus = game.playerBus!;
        bus.setPositionAndRotation(lane.position - lane.forward * 12f - Vector3.UnitY * 2f, bus.node.rotation);
        for (int i = 0; i < 90 && game.gameState == GameState.Running; i++) sim.Frames(1);
        Assert.Equal(GameState.GettingFuel, game.gameState);
        // At 30 frames a second the approach above gets 90 frames, or 3 s, and the fill gets 450,
        // or 15 s.
        for (int i = 0; i < 450 && game.gameState == GameState.GettingFuel; i++) sim.Frames(1);
        Assert.Equal(GameState.Running, game.gameState);
        Assert.True(gui.fuelTarget > 0.98f);
    }

    [Fact]
    public void ATankOverHalfFullDrivesThroughThePumpLane()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var game = GameRun.game;
        gui.setFuelTarget(0.55f);
        var lane = Scene.Find("PumpLane")!;
        game.playerBus!.setPositionAndRotation(lane.position - lane.forward * 12f - Vector3.UnitY * 2f, game.playerBus.node.rotation);
        sim.Seconds(3f);
        Assert.Equal(GameState.Running, game.gameState);
    }

    [Fact]
    public void ADryTankEndsTheRunOutOfFuel()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        gui.setFuelTarget(0.002f);
        // The 8 s must cover both burning the last 0.2 percent of the tank and the failing
        // sequence, since the final state and the window's text are checked.
        sim.Seconds(8f);
        var game = GameRun.game;
        Assert.Equal(FailReason.OutOfFuel, game.failReason);
        Assert.Equal(GameState.LevelFailed, game.gameState);
        Assert.Equal("Out of fuel", sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text);
    }
}
