/*
 * Puts one parked-in-place car of a given kind ahead of a sprinting bus, hops, and checks that the
 * bus gets past it with the game still running. The rows pair each car with a short and a longer
 * gap, so the hop is tried both close to the car and from further off.
 */
using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using static LaneBus.Game.Flow.GameManager;

namespace LaneBus.Game.Tests.Vehicle;

public class HopClearanceTests
{
    [Theory]
    [InlineData("Saloon", 3f)]
    [InlineData("Saloon", 12f)]
    [InlineData("Van", 3f)]
    [InlineData("Van", 12f)]
    [InlineData("DeliveryTruck", 3f)]
    [InlineData("DeliveryTruck", 12f)]
    [InlineData("FireTruck", 3f)]
    [InlineData("FireTruck", 12f)]
    public void ASprintingHopBegunAFewMetresShortOfACarCarriesTheBusPastIt(string car, float gap)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var horse = GameRun.game.horse!;
        sim.Press(KeyCode.W);
        // Set directly to skip the build-up of speed; W stays held so that the bus goes on
        // sprinting through the hop.
        horse.currentSpeed = horse.sprintSpeed;
        sim.Frames(2);
        var bus = horse.node.position;
        var node = Scene.Instantiate(TrafficTemplates.cars.First(t => t.name == car));
        var box = node.GetComponent<BoxCollider>()!;
        float nose = bus.Z + horse.node.GetComponent<BoxCollider>()!.bounds.extents.Z;
        // The gap runs from the bus's nose to the car's near end, so half the car's length is
        // added: 3 m before a 4 m car puts its centre 5 m past the nose.
        var spot = new Node("Spot") { position = new Vector3(bus.X, bus.Y, nose + gap + box.size.Z * 0.5f) };
        node.GetComponent<AICarManager>()!.setStartPoint(spot);
        sim.Frames(1);
        sim.Tap(KeyCode.Space);
        // Once left behind, a car moves itself far ahead: watch for the moment the bus is past it.
        bool passed = false;
        for (int frame = 0; frame < 150; frame++)
        {
            sim.Frames(1);
            passed |= node.position.Z < horse.node.position.Z;
        }
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.True(passed);
    }
}
