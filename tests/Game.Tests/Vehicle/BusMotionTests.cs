/*
 * Drives a simulated run and checks how the bus moves: cruise and sprint speed, heading, the
 * sideways bound, hopping and steering. Each test starts its own run, feeds it keys or sets the
 * bus's node directly, lets simulated time pass and then reads the live bus. GameRun.Start has to
 * come first, because the bus is reached through the static GameRun.game.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

public class BusMotionTests
{
    static PlayerBus bus => GameRun.game.playerBus!;

    [Fact]
    public void TheBusRollsAtRunSpeedAndApproachesSprintSpeedWhileTheGasIsHeld()
    {
        using var sim = GameRun.Start();
        Assert.Equal(bus.runSpeed, bus.currentSpeed);
        float z = bus.node.position.Z;
        sim.Seconds(1f);
        Assert.InRange(bus.node.position.Z - z, bus.runSpeed * 0.95f, bus.runSpeed * 1.05f);

        sim.Press(KeyCode.W);
        sim.Seconds(1f);
        // Each 0.02 s step closes 2% of the gap to sprint speed, so 50 steps leave 0.98^50, about
        // 0.364, of it. From 12 towards 17 that gives about 15.18; one step more or less shifts it
        // by under 0.04, inside the tolerance.
        float expected = bus.sprintSpeed - (bus.sprintSpeed - bus.runSpeed) * MathF.Pow(1f - 0.02f, 50f);
        Assert.InRange(bus.currentSpeed, expected - 0.05f, expected + 0.05f);
        Assert.True(bus.isSprinting());
        sim.Release(KeyCode.W);
        sim.Seconds(1f);
        Assert.False(bus.isSprinting());
        Assert.True(bus.currentSpeed < expected);
    }

    [Fact]
    public void AYawOfTenDegreesTravelsAlongTwenty()
    {
        using var sim = GameRun.Start();
        bus.node.eulerAngles = new Vector3(0f, 10f, 0f);
        bus.move();
        var start = bus.node.position;
        // The first move has already straightened the yaw a little, so it is set to 10° again and
        // only the second move is measured.
        bus.node.eulerAngles = new Vector3(0f, 10f, 0f);
        bus.move();
        var step = bus.node.position - start;
        // The straightening step takes a tenth of a degree off the yaw first.
        Assert.InRange(MathF.Atan2(step.X, step.Z) * Rotations.radToDeg, 19.5f, 20.5f);
    }

    /// <summary>
    /// An offset of exactly 17 stays as it is, while 17.5 on either side is set back to 5 on that
    /// same side.
    /// </summary>
    [Theory]
    [InlineData(17.5f, 5f)]
    [InlineData(-17.5f, -5f)]
    [InlineData(17f, 17f)]
    public void TheLateralBoundPutsTheBusBackOnTheRoad(float offset, float expected)
    {
        using var sim = GameRun.Start(traffic: false);
        float reference = RoadGenerator.ins.getAISpawnPoint()!.position.X;
        var p = bus.node.position;
        bus.node.position = new Vector3(reference + offset, p.Y, p.Z);
        sim.Frames(2);
        Assert.Equal(reference + expected, bus.node.position.X, 1);
    }

    [Fact]
    public void AHopRaisesTheBusAndHidesTheJumpButton()
    {
        using var sim = GameRun.Start();
        float ground = bus.defaultY;
        sim.Tap(KeyCode.Space);
        Assert.True(bus.hopping);
        Assert.False(sim.Find("Canvas/AccelerationControlPanel/JumpButton")!.activeSelf);
        sim.Seconds(0.8f);
        Assert.True(bus.node.position.Y > ground + 2f);
        sim.Seconds(1.5f);
        Assert.Equal(ground, bus.node.position.Y, 1);
        Assert.True(sim.Find("Canvas/AccelerationControlPanel/JumpButton")!.activeSelf);
    }

    /// <summary>The gas pressed or let go in the air: the hop runs its full time and clears the car it was begun for.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGasDuringAHopNeitherEndsItNorDropsTheBusOntoTheCar(bool gasHeldBefore)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.NoSpawners();
        if (gasHeldBefore) sim.Press(KeyCode.W);
        sim.Frames(2);
        Street.Car(new Vector3(0f, 0f, 15f), parked: true);
        sim.Tap(KeyCode.Space);
        sim.Seconds(0.3f);
        // The gas changes state in mid-hop. About 1.43 s after take-off the bus must still be
        // hopping, and 0.2 s later it must be down, which bounds the hop's length from both sides.
        if (gasHeldBefore) sim.Release(KeyCode.W); else sim.Press(KeyCode.W);
        sim.Frames(2);
        Assert.True(bus.hopping);
        Assert.True(bus.node.position.Y > bus.defaultY + 1f);
        sim.Seconds(1.1f);
        Assert.True(bus.hopping);
        sim.Seconds(0.2f);
        Assert.False(bus.hopping);
        sim.Seconds(1f);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(20, GameRun.game.earnedCoins);
        Assert.Equal(!gasHeldBefore, bus.isSprinting());
    }

    /// <summary>
    /// Bus 0 sprints at 17 and gets 2; bus 3 sprints at 20 and gets 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(3, 1f)]
    public void TheTimeBonusOfAPassFollowsTheSprintSpeed(int vehicle, float bonus)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["VehiclePurchased_" + vehicle] = 1, ["SelectedVehicle"] = vehicle });
        Assert.Equal(bonus, bus.bonusTime);
    }

    [Fact]
    public void ArrowKeysSteerTheBusAcrossTheLanes()
    {
        using var sim = GameRun.Start(traffic: false);
        float x = bus.node.position.X;
        sim.Press(KeyCode.LeftArrow);
        sim.Seconds(0.8f);
        sim.Release(KeyCode.LeftArrow);
        Assert.True(bus.node.position.X < x - 1f);
        sim.Seconds(4f);
        Assert.False(bus.steeringLeft);
        float yaw = bus.node.eulerAngles.Y;
        // A bus yawed half a degree to the left reads 359.5, so both ends of the circle count as
        // straight.
        Assert.True(yaw < 1f || yaw > 359f, $"still yawed {yaw}");
    }

    [Fact]
    public void SixtySecondsOfPlayNeverThrowAndKeepTheBusOnTheRoad()
    {
        using var sim = GameRun.Start(seed: 5);
        float start = bus.node.position.Z;
        var keys = new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.W, KeyCode.E };
        // The loop stops once the run leaves Running, so the last check asks for only 10 m, less
        // than one second's travel at 12 m/s.
        for (int second = 0; second < 60 && GameRun.game.gameState == GameState.Running; second++)
        {
            var key = keys[second % keys.Length];
            sim.Press(key);
            sim.Seconds(0.4f);
            sim.Release(key);
            sim.Seconds(0.6f);
            // The reference is read again each second, as the bus moves on along the road.
            float reference = RoadGenerator.ins.getAISpawnPoint()!.position.X;
            Assert.InRange(bus.node.position.X, reference - 17.01f, reference + 17.01f);
        }
        Assert.True(bus.node.position.Z > start + 10f);
    }
}
