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
        var playerBus = GameRun.game.playerBus!;
        sim.Press(KeyCode.W);
        playerBus.currentSpeed = playerBus.sprintSpeed;
        sim.Frames(2);
        var bus = playerBus.node.position;
        var node = Scene.Instantiate(TrafficTemplates.cars.First(t => t.name == car));
        var box = node.GetComponent<BoxCollider>()!;
        float nose = bus.Z + playerBus.node.GetComponent<BoxCollider>()!.bounds.extents.Z;
        var spot = new Node("Spot") { position = new Vector3(bus.X, bus.Y, nose + gap + box.size.Z * 0.5f) };
        var driver = node.GetComponent<TrafficCar>()!;
        driver.game = GameRun.game;
        driver.setStartPoint(spot);
        sim.Frames(1);
        sim.Tap(KeyCode.Space);
        // Once left behind, a car moves itself far ahead: watch for the moment the bus is past it.
        bool passed = false;
        for (int frame = 0; frame < 150; frame++)
        {
            sim.Frames(1);
            passed |= node.position.Z < playerBus.node.position.Z;
        }
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.True(passed);
    }
    /// <summary>Sprinting or not, in either chase view, and at every moment of the hop: the patch shows where the bus ends up.</summary>
    [Theory]
    [InlineData(false, 0.05f, 1)]
    [InlineData(false, 0.8f, 1)]
    [InlineData(true, 0.05f, 1)]
    [InlineData(true, 1.2f, 1)]
    [InlineData(false, 0.8f, 2)]
    [InlineData(true, 1.2f, 2)]
    public void TheLandingMarkerLiesWhereTheHopComesDown(bool sprint, float into, int view)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        for (int i = 1; i < view; i++) sim.Tap(KeyCode.C);
        var playerBus = GameRun.game.playerBus!;
        var marker = playerBus.node.Find("LandingMarker")!;
        if (sprint) sim.Press(KeyCode.W);
        sim.Seconds(0.5f);
        Assert.False(marker.activeSelf);
        sim.Tap(KeyCode.Space);
        Assert.True(marker.activeSelf);
        float clock = 0f, unseen = 0f;
        var predicted = marker.position;
        // Every frame of the hop: some of the marker shows in the picture, clear of the bus in the air.
        while (playerBus.hopping)
        {
            if (clock <= into) predicted = marker.position;
            unseen = Seen(marker, playerBus) ? unseen : MathF.Max(unseen, clock);
            sim.Frames(1);
            clock += sim.FrameTime;
        }
        Assert.True(unseen == 0f, $"the bus hid the whole marker {unseen:F2} s into the hop");
        Assert.Equal(playerBus.defaultY, predicted.Y, 3);
        var landed = playerBus.node.position with { Y = predicted.Y };
        Assert.True(Vector3.Distance(predicted, landed) < 0.5f, $"the marker showed {predicted}, the hop ended at {landed}");
        sim.Frames(1);
        Assert.False(marker.activeSelf);
    }

    /// <summary>Whether a corner of the marker's mesh lies in the picture with the bus's box not between it and the camera.</summary>
    static bool Seen(Node marker, Game.Vehicle.PlayerBus playerBus)
    {
        var camera = Camera.main!;
        var mesh = marker.GetComponent<MeshRenderer>()!.mesh!;
        var matrix = marker.localToWorldMatrix;
        foreach (var vertex in mesh.vertices)
        {
            var world = Vector3.Transform(vertex, matrix);
            if (ScreenShapes.OnScreen(world) is not { } p || p.X < 0f || p.X > Screen.width || p.Y < 0f || p.Y > Screen.height) continue;
            if (!Route.HumanPlayer.Crosses(camera.node.position, world, playerBus.body!.bounds)) return true;
        }
        return false;
    }
}
