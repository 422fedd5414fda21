/*
 * Checks what follows when the bus rams a police car, rams another car or hops over one. Each test
 * starts a run without traffic, parks one car ahead with CarAhead, lets the bus drive into or over
 * it, and reads the game state, coins and crash count.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

public class ArrestTests
{
    static TrafficCar CarAhead(string name, float gap)
    {
        // The name must match a template exactly, or First throws.
        var template = TrafficTemplates.cars.First(t => t.name == name);
        var bus = GameRun.game.playerBus!.node;
        var car = Scene.Instantiate(template, bus.position + new Vector3(0f, 0f, 6f + gap), Quaternion.Identity).GetComponent<TrafficCar>()!;
        car.game = GameRun.game;
        // A parked car: the bus runs into it.
        car.speed = 0f;
        return car;
    }

    [Fact]
    public void RammingAPoliceCarStagesTheArrestAndWritesTheTicket()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["TotalCoins"] = 30 }, traffic: false);
        CarAhead("PoliceCar", 6f);
        sim.Seconds(1.5f);
        Assert.Equal(GameState.StartPoliceCrashAnimation, GameRun.game.gameState);
        sim.Seconds(3f);
        Assert.Equal(GameState.PoliceCrashAnimation, GameRun.game.gameState);
        Assert.Equal(FailReason.StoppedByPolice, GameRun.game.failReason);
        sim.Seconds(5.1f);
        Assert.Equal(GameState.LevelFailed, GameRun.game.gameState);
        Assert.Equal("Stopped by the police", sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text);
        // The ticket costs 100 coins and may take the total below zero: 30 becomes -70.
        Assert.Equal(-70, sim.Settings.GetInt("TotalCoins", 0));
        Assert.Equal(0, GameRun.game.crashCount);
    }

    [Fact]
    public void RammingAnyOtherCarIsACrash()
    {
        using var sim = GameRun.Start(traffic: false);
        var car = CarAhead("Taxi", 6f);
        sim.Seconds(1.5f);
        // By now the crash animation may be playing or already over, so both states pass.
        Assert.Contains(GameRun.game.gameState, new[] { GameState.LevelFailedAnimation, GameState.LevelFailed });
        Assert.Equal(FailReason.Crashed, GameRun.game.failReason);
        Assert.True(car.isStoppedDueToCrash());
    }

    [Fact]
    public void HoppingOverACarIsNeitherACrashNorAnArrest()
    {
        using var sim = GameRun.Start(traffic: false);
        // The car stands 6 + 9 = 15 units ahead, which leaves the hop time to clear it.
        CarAhead("PoliceCar", 9f);
        sim.Tap(KeyCode.Space);
        sim.Seconds(2f);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(20, GameRun.game.earnedCoins);
    }
}
