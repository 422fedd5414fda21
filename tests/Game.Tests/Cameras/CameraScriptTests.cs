/*
 * Exercises the small scripts around the camera: the drivable camera car, the spinning sign, the
 * drifting node and the node that faces a target. Most tests build a tiny scene of their own in
 * code, while the fuel test loads the test track because it needs the instrument cluster. Keys are
 * pressed on the simulation and a frame must pass before the car's inputs and speed show their
 * effect. Several tests write the car's speed directly to start from an exact state.
 */
using System.Numerics;
using LaneBus.Game.Cameras;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Cameras;

public class CameraScriptTests
{
    /// <summary>
    /// Builds one camera car and runs a frame, so that the car has already updated once when a test
    /// gets it. The floor's top lies at height 0, where the underside of the car's box also is, so
    /// the car starts grounded; without the floor it is airborne.
    /// </summary>
    static Simulation CameraCarScene(out CameraCar car, bool floor = true)
    {
        // A lambda cannot capture an out parameter, so the car passes through this local.
        CameraCar built = null!;
        var sim = Simulation.Start(() =>
        {
            if (floor)
            {
                var ground = new Node("Floor") { position = new Vector3(0f, -0.5f, 0f) };
                ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
            }
            var node = new Node("CameraCar") { position = new Vector3(0f, 0.5f, 0f) };
            node.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1f, 2.6f);
            built = node.AddComponent<CameraCar>();
        });
        car = built;
        sim.Frames(1);
        return sim;
    }

    [Fact]
    public void From_rest_W_pulls_away_to_0_015_in_the_first_frame_and_then_aims_at_cruise()
    {
        using var sim = CameraCarScene(out var car);
        Assert.True(car.isGrounded);
        sim.Press(KeyCode.W);
        sim.Frames(1);
        Assert.Equal(0.015f, car.speed, 1e-6f);
        Assert.Equal(3f, car.engineInput);
        sim.Frames(1);
        Assert.Equal(1f, car.engineInput);
        // Each frame closes 0.005 of the gap between speed and input: from 0.015 towards 1 that
        // adds 0.985 * 0.005, giving 0.019925.
        Assert.Equal(0.015f + (1f - 0.015f) * 0.005f, car.speed, 1e-6f);
        sim.Seconds(2f);
        Assert.True(car.node.position.Z > 0.1f, $"at {car.node.position.Z}");
    }

    [Fact]
    public void S_brakes_while_rolling_and_engages_reverse_only_from_standstill_until_it_is_released()
    {
        using var sim = CameraCarScene(out var car);
        sim.Press(KeyCode.W);
        sim.Seconds(1f);
        sim.Release(KeyCode.W);
        float rolling = car.speed;
        sim.Press(KeyCode.S);
        sim.Frames(1);
        Assert.False(car.reverse);
        // While the car still rolls forward, S asks for -3 as a brake; the gentler -0.5 belongs to
        // reverse.
        Assert.Equal(-3f, car.engineInput);
        Assert.True(car.speed < rolling);
        sim.Release(KeyCode.S);
        sim.Frames(1);

        // Standstill is set by hand, since S engages reverse only from there and coasting down
        // would take long at the blend rate.
        car.speed = 0f;
        sim.Press(KeyCode.S);
        sim.Frames(1);
        Assert.True(car.reverse);
        Assert.Equal(-0.5f, car.engineInput);
        sim.Seconds(1f);
        Assert.True(car.speed < 0f);
        sim.Release(KeyCode.S);
        sim.Frames(1);
        Assert.False(car.reverse);
    }

    /// <summary>
    /// The cases lie on both sides of the 0.005 threshold and in both directions, so the threshold
    /// must apply to the size of the speed and not to its sign.
    /// </summary>
    [Theory]
    [InlineData(0.004f, false)]
    [InlineData(-0.004f, false)]
    [InlineData(0.2f, true)]
    [InlineData(-0.2f, true)]
    public void It_turns_only_while_moving_faster_than_0_005(float speed, bool turns)
    {
        using var sim = CameraCarScene(out var car);
        car.speed = speed;
        car.reverse = speed < 0f;
        sim.Press(KeyCode.D);
        // The turn is made in the physics steps, from the keys of the frame before.
        sim.Frames(4);
        Assert.Equal(1f, car.turnInput);
        // Angles wrap at 360, so a small left turn reads as just under 360. The heading counts as
        // turned only when it is away from both ends.
        Assert.Equal(turns, car.node.eulerAngles.Y is > 0.01f and < 359.99f);
    }

    [Fact]
    public void In_the_air_the_inputs_are_zeroed_and_the_speed_decays_at_the_blend_rate()
    {
        using var sim = CameraCarScene(out var car, floor: false);
        car.speed = 0.5f;
        sim.Press(KeyCode.W);
        sim.Press(KeyCode.D);
        sim.Frames(1);
        Assert.False(car.isGrounded);
        Assert.Equal(0f, car.engineInput);
        Assert.Equal(0f, car.turnInput);
        // With the input at zero the same blend shrinks the speed: 0.5 * 0.995 = 0.4975 after one
        // frame.
        Assert.Equal(0.5f * (1f - 0.005f), car.speed, 1e-6f);
    }

    /// <summary>
    /// The active case expects 45 degrees a second times the factor 2 over half a second, which is
    /// 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 45f)]
    public void Spinning_turns_its_node_only_while_active(bool isActive, float degreesPerHalfSecond)
    {
        Spinning spin = null!;
        using var sim = Simulation.Start(() =>
        {
            spin = new Node("Sign").AddComponent<Spinning>();
            spin.angularSpeed = new Vector3(0f, 45f, 0f);
            spin.factor = 2f;
            spin.isActive = isActive;
        });
        sim.Frames(1);
        var before = spin.node.localEulerAngles.Y;
        sim.Seconds(0.5f);
        Assert.Equal(degreesPerHalfSecond, spin.node.localEulerAngles.Y - before, 0.01f);
    }

    [Fact]
    public void Movement_carries_its_node_and_LookAt_keeps_facing_its_target()
    {
        Node cloud = null!, head = null!;
        using var sim = Simulation.Start(() =>
        {
            cloud = new Node("Cloud");
            cloud.AddComponent<Movement>().movementVector = new Vector3(2f, 0f, 1f);
            head = new Node("Head") { position = new Vector3(0f, 0f, -10f) };
            head.AddComponent<LookAt>().target = cloud;
        });
        sim.Frames(1);
        // The start is taken after the first frame, so that exactly one second of movement is
        // measured.
        var start = cloud.position;
        sim.Seconds(1f);
        Assert.True(Vector3.Distance(start + new Vector3(2f, 0f, 1f), cloud.position) < 0.01f);
        var toCloud = Vector3.Normalize(cloud.position - head.position);
        // The cloud has moved by now, so a head that had aimed only once would fail this.
        Assert.True(Vector3.Dot(head.forward, toCloud) > 0.9999f);
    }

    [Theory]
    // With the cluster's tank empty W does nothing, while S still brakes.
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    public void An_empty_tank_on_the_cluster_leaves_W_dead_and_S_braking(float fuel, float cruise)
    {
        using var sim = Simulation.Start(TestTrackScene.sceneName);
        sim.Frames(2);
        sim.Tap(KeyCode.C);
        var car = Scene.FindObjectOfType<CameraCar>()!;
        car.speed = 0.5f;
        InstrumentCluster.current!.setFuelTarget(fuel);
        sim.Press(KeyCode.W);
        sim.Frames(1);
        Assert.Equal(fuel > 0f, car.haveFuel);
        Assert.Equal(cruise, car.engineInput);
        // W is let go first, so that the second reading comes from S alone.
        sim.Release(KeyCode.W);
        sim.Press(KeyCode.S);
        sim.Frames(1);
        Assert.Equal(-3f, car.engineInput);
    }
}
