using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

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
        horse.currentSpeed = horse.sprintSpeed;
        sim.Frames(2);
        var bus = horse.node.position;
        var node = Scene.Instantiate(TrafficTemplates.cars.First(t => t.name == car));
        var box = node.GetComponent<BoxCollider>()!;
        float nose = bus.Z + horse.node.GetComponent<BoxCollider>()!.bounds.extents.Z;
        var spot = new Node("Spot") { position = new Vector3(bus.X, bus.Y, nose + gap + box.size.Z * 0.5f) };
        var driver = node.GetComponent<AICarManager>()!;
        driver.game = GameRun.game;
        driver.setStartPoint(spot);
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
    /// <summary>Sprinting or not, and at every moment of the hop: the patch shows where the bus ends up.</summary>
    [Theory]
    [InlineData(false, 0.05f)]
    [InlineData(false, 0.8f)]
    [InlineData(true, 0.05f)]
    [InlineData(true, 1.2f)]
    public void TheLandingMarkerLiesWhereTheHopComesDown(bool sprint, float into)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        var horse = GameRun.game.horse!;
        var marker = horse.node.Find("LandingMarker")!;
        if (sprint) sim.Press(KeyCode.W);
        sim.Seconds(0.5f);
        Assert.False(marker.activeSelf);
        sim.Tap(KeyCode.Space);
        sim.Seconds(into);
        Assert.True(marker.activeSelf);
        var predicted = marker.position;
        Assert.Equal(horse.defaultY, predicted.Y, 3);
        // Its front edge, where the nose comes down, is in the picture and not behind the bus in the air.
        var camera = Camera.main!;
        var front = predicted + new Vector3(0f, 0f, horse.body!.size.Z * 0.5f - 0.3f);
        Assert.True(Frustum.Of(camera).Intersects(new Bounds(front, Vector3.One)), "the marker is out of the picture");
        // From the high chase view the bus in the air hides the road just ahead of its nose; at take-off,
        // when the player commits to the hop, the marker shows clear of it.
        if (horse.node.position.Y - horse.defaultY < 0.5f)
            Assert.False(Route.HumanPlayer.Crosses(camera.node.position, front, horse.body.bounds), "the bus hides the marker");
        while (horse.bJump) sim.Frames(1);
        var landed = horse.node.position with { Y = predicted.Y };
        Assert.True(Vector3.Distance(predicted, landed) < 0.5f, $"the marker showed {predicted}, the hop ended at {landed}");
        sim.Frames(1);
        Assert.False(marker.activeSelf);
    }
}
