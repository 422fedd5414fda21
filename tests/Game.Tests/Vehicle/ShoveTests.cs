/*
 * Checks that contacts which do not count as a crash leave the bus at rest, with its ParkChecker
 * box still centred on it. Each test starts a level without traffic or spawners, brings about one
 * contact (a sliding car, the kerb, a car under a landing bus), lets it settle, then compares the
 * bus's X one second apart.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

/// <summary>What a touch that is no crash leaves behind: the bus where it was pushed, its bumper box on it, nothing sliding on.</summary>
public class ShoveTests
{
    static PlayerBus bus => GameRun.game.playerBus!;
    static Node bumper => bus.node.Find("ParkChecker")!;

    [Fact]
    public void ACarSlidingIntoTheBusFromBehindPushesItAsideAndNoFurther()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        Street.StopBus();
        sim.Frames(2);
        var car = Street.Car(Vector3.Zero, parked: true);
        // Touching the bus's right flank behind its middle, where a touch is no crash.
        var half = (bus.node.GetComponent<BoxCollider>()!.size + car.node.GetComponent<BoxCollider>()!.size) * 0.5f;
        var towards = new Vector3(0.8f, 0f, -0.6f);
        // Puts the car where the two boxes overlap slightly. The smaller quotient is the distance
        // at which the first pair of faces meets, and 0.95 pulls it in by 5%. With half sums of 2
        // and 8, say: min(2.5, 13.3) * 0.95 = 2.375, an offset of 1.9 in X and -1.425 in Z.
        car.node.position = bus.node.position + towards * 0.95f * MathF.Min(half.X / towards.X, half.Z / -towards.Z);
        float start = bus.node.position.X;
        for (int frame = 0; frame < 30; frame++)
        {
            // Thirty frames at 1.6 units a second slide the car 0.8 units to the left.
            car.node.position -= new Vector3(1.6f * sim.FrameTime, 0f, 0f);
            sim.Frames(1);
        }
        // With the car gone, any further movement of the bus can only be left over from the push.
        car.node.SetActive(false);
        sim.Frames(2);
        float pushed = bus.node.position.X;
        Assert.InRange(start - pushed, 0.5f, 1.5f);
        sim.Seconds(1f);
        Assert.Equal(pushed, bus.node.position.X, 3);
        AssertBumperOnTheBus();
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }

    [Fact]
    public void TheNoseOnTheKerbLeavesTheBumperOnTheBus()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        // Three seconds of steering hold the bus against the kerb; the 1.5 s after the release let
        // it settle before X is read.
        sim.Press(KeyCode.RightArrow);
        sim.Seconds(3f);
        sim.Release(KeyCode.RightArrow);
        sim.Seconds(1.5f);
        float x = bus.node.position.X;
        sim.Seconds(1f);
        Assert.Equal(x, bus.node.position.X, 3);
        AssertBumperOnTheBus();
    }

    [Fact]
    public void ComingDownOnACarLeavesTheBumperOnTheBus()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        sim.Tap(KeyCode.Space);
        sim.Seconds(1.45f);
        Assert.True(bus.hopping);
        // Under the bus's rear half as it comes down: a touch, no crash.
        var car = Street.Car(new Vector3(1f, 0f, -5f), parked: true);
        sim.Seconds(0.5f);
        car.node.SetActive(false);
        sim.Frames(2);
        float x = bus.node.position.X;
        sim.Seconds(1f);
        Assert.Equal(x, bus.node.position.X, 3);
        AssertBumperOnTheBus();
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations, so 0.99999 allows a
    /// twist of about half a degree.
    /// </summary>
    static void AssertBumperOnTheBus()
    {
        Assert.True(bumper.localPosition.Length() < 1e-3f, $"the bumper box is {bumper.localPosition} off the bus");
        Assert.True(Quaternion.Dot(bumper.localRotation, Quaternion.Identity) > 0.99999f);
    }
}
