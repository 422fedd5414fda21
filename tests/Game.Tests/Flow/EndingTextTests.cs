/*
 * Checks what the player sees after a crash. Each test puts something on the road 12 metres ahead
 * of the running bus, lets the bus run into it and waits for the end window. The tests then read
 * the window's texts, compare its place on the screen with the car that was hit, or check that the
 * scene holds still behind it. Ordinary traffic is turned off with Street.NoSpawners so that the
 * bus can only meet what the test placed.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class EndingTextTests
{
    const string bg = "Canvas/LevelEndWindow/";

    static string Shown(Simulation sim, string path) => sim.Find(bg + "Bg/" + path)!.GetComponent<Text>()!.text;

    /// <summary>What stands still a few metres ahead of the running bus, and what the Game Over window then says.</summary>
    [Theory]
    [InlineData("Taxi", "Hit a Taxi")]
    [InlineData("SaloonBlue", "Hit a Saloon")]
    [InlineData("Ambulance", "Hit an Ambulance")]
    [InlineData("DeliveryTruck", "Hit a Delivery Truck")]
    [InlineData("Roadworks", "Hit road works")]
    [InlineData("Barricade", "Hit road works")]
    public void GameOverNamesWhatTheBusRanIntoAndKeepsTheRunApartFromTheWallet(string ahead, string subtitle)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["TotalCoins"] = 40 }, traffic: false);
        Street.NoSpawners();
        GameRun.game.addCoins(20);
        var bus = GameRun.game.playerBus!.node;
        // The case's name must match a template among the cars or the obstacles, or First throws.
        // Colours are left out of the subtitle: SaloonBlue is reported as a Saloon.
        var template = TrafficTemplates.cars.Concat(TrafficTemplates.obstacles).First(t => t.name == ahead);
        var hit = Scene.Instantiate(template, bus.position + new Vector3(0f, 0f, 12f), Quaternion.Identity);
        var car = hit.GetComponent<TrafficCar>();
        // A car placed by hand needs its game set here, and speed 0 keeps it standing in the bus's
        // way. Templates without a TrafficCar need neither.
        if (car != null)
        {
            car.game = GameRun.game;
            car.speed = 0f;
        }
        sim.Seconds(3f);

        Assert.Equal(GameState.LevelFailed, GameRun.game.gameState);
        Assert.Equal("Game Over", Shown(sim, "Text"));
        Assert.Equal(subtitle, Shown(sim, "SubText"));
        Assert.Equal("", Shown(sim, "Ticket"));
        Assert.Equal("This run", Shown(sim, "RunCoins/Caption"));
        Assert.Equal("20", Shown(sim, "RunCoins/Text"));
        Assert.Equal("Wallet", Shown(sim, "Coins/Caption"));
        // The wallet shows the stored 40 plus the run's 20, while the run's own line stays at 20.
        Assert.Equal("60", Shown(sim, "Coins/Text"));
    }

    /// <summary>The window hangs under the top strip: the car the bus ran into shows below it, at every window shape.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheCarThatWasHitStaysInSightBelowTheWindow(int width, int height)
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Resize(width, height);
        Street.NoSpawners();
        var car = Street.Car(new Vector3(0f, 0f, 12f), parked: true);
        sim.Seconds(3f);
        Assert.True(sim.Find("Canvas/LevelEndWindow")!.activeSelf);
        var window = ScreenShapes.Corners(sim.Find(bg + "Bg")!);
        // The point tested lies one metre above the car's position, so it is the body that must be
        // in sight and not just the spot on the road.
        var seen = ScreenShapes.OnScreen(car.node.position + Vector3.UnitY)!.Value;
        Assert.InRange(seen.X, 0f, width);
        // Screen heights count upwards from 0 at the bottom, so a point below the window has a
        // smaller Y than the window's corner.
        Assert.InRange(seen.Y, 0f, window[0].Y);
    }

    [Fact]
    public void TheCrashStandsStillBehindTheWindowWhileItsCountersRun()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["TotalCoins"] = 300 }, traffic: false);
        Street.NoSpawners();
        var bus = GameRun.game.playerBus!.node;
        var car = Street.Car(new Vector3(0f, 0f, 12f), parked: true);
        // This car isn't parked, so it would be the first to give away a scene that still moves.
        var passing = Street.Car(new Vector3(-3.5f, 0f, 30f));
        GameRun.game.addCoins(200);
        sim.Seconds(1f);
        Assert.Equal(GameState.LevelFailedAnimation, GameRun.game.gameState);
        while (!sim.Find("Canvas/LevelEndWindow")!.activeSelf) sim.Frames(1);

        // Taken as soon as the window is up. The same four positions must come back exactly after
        // more than three seconds.
        var poses = new[] { bus.position, car.node.position, passing.node.position, Camera.main!.node.position };
        sim.Frames(1);
        // The wallet counts towards 300 plus 200. One frame after the window opens it must not
        // have arrived, which proves that the counter runs while the scene stands still.
        Assert.NotEqual("500", Shown(sim, "Coins/Text"));
        sim.Seconds(3f);
        Assert.Equal(poses, new[] { bus.position, car.node.position, passing.node.position, Camera.main!.node.position });
        Assert.Equal("500", Shown(sim, "Coins/Text"));
        Assert.Equal("200", Shown(sim, "RunCoins/Text"));

        sim.Click(bg + "Bg/BackButton");
        Assert.Equal("VehicleMenu", sim.SceneName);
        // The time scale is shared by all scenes, so leaving the window must put it back to 1 or
        // the menu would inherit the standstill.
        Assert.Equal(1f, Time.timeScale);
    }
}
