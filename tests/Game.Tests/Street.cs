using System.Numerics;
using LaneBus.Game.Route;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Tests;

/// <summary>Puts traffic and road items where a test needs them, relative to the bus of a running game scene.</summary>
static class Street
{
    static PlayerBus bus => GameRun.game.playerBus!;

    /// <summary>A traffic car of that template, <paramref name="offset"/> from the bus, driving the traffic heading.</summary>
    public static TrafficCar Car(Vector3 offset, string name = "Taxi", bool parked = false)
    {
        var template = TrafficTemplates.cars.First(t => t.name == name);
        var car = Scene.Instantiate(template, bus.node.position + offset, Quaternion.Identity).GetComponent<TrafficCar>()!;
        car.game = GameRun.game;
        if (parked) car.speed = 0f;
        return car;
    }

    /// <summary>A road obstacle <paramref name="offset"/> from the bus.</summary>
    public static Node Obstacle(Vector3 offset) => Scene.Instantiate(TrafficTemplates.obstacles[0], bus.node.position + offset, Quaternion.Identity);

    /// <summary>A coin pickup <paramref name="offset"/> from the bus, worth <paramref name="amount"/> (the scene's coins pay 1).</summary>
    public static Node Coin(Vector3 offset, int amount = 5)
    {
        var coin = Scene.Instantiate(TrafficTemplates.coin, bus.node.position + offset, Quaternion.Identity);
        coin.GetComponent<Bonus>()!.amount = amount;
        return coin;
    }

    /// <summary>The bus stands still where it is.</summary>
    public static void StopBus()
    {
        bus.runSpeed = 0f;
        bus.currentSpeed = 0f;
    }

    /// <summary>No obstacles, closed lanes, parked buses or coin rows arrive by themselves.</summary>
    public static void NoSpawners()
    {
        foreach (var obstacles in Scene.FindObjectsOfType<ObstacleManager>()) obstacles.obstaclePrefabs = [];
        foreach (var buses in Scene.FindObjectsOfType<PullOutSpawner>()) buses.busPrefab = null;
        Scene.FindObjectOfType<CollectibleManager>()!.collectiblePrefabs = [];
    }
}
