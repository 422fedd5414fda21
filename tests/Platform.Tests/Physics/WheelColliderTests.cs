/*
 * Drives a four-wheeled car on a flat floor to check its suspension, drive, brakes and steering.
 * Car builds the scene and returns the running simulation, which the caller must dispose. Tests
 * let the car settle, set torque or steering on the wheel colliders, step on, and read the result
 * from the car's node, its Rigidbody or the wheels. The wheel array keeps creation order, front
 * pair first, and the steering test relies on that.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.PhysicsTests;

public class WheelColliderTests
{
    const float wheelRadius = 0.35f;
    // Wheel tops 0.2 below the body's origin, hanging 0.1 at the spring's target: the body rests at 0.2 + 0.1 + radius.
    const float restHeight = 0.65f;

    static Simulation Car(out Node car, out WheelCollider[] wheels)
    {
        Node body = null!;
        var list = new List<WheelCollider>();
        var sim = Simulation.Start(() =>
        {
            Bodies.Floor();
            // Starts 0.35 above restHeight, so the car has to drop and be caught by its springs.
            body = new Node("Car") { position = new Vector3(0f, 1f, 0f) };
            body.AddComponent<Rigidbody>().mass = 1000f;
            body.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
            // Front is +z and the first two entries are the front wheels. Reordering them would
            // make the steering test turn the wrong pair.
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var wheelNode = new Node("Wheel");
                wheelNode.SetParent(body);
                wheelNode.localPosition = new Vector3(x, -0.2f, z);
                var wheel = wheelNode.AddComponent<WheelCollider>();
                wheel.radius = wheelRadius;
                // restHeight counts on 0.1, half of this travel, so the two must change together.
                wheel.suspensionDistance = 0.2f;
                list.Add(wheel);
            }
        });
        car = body;
        wheels = list.ToArray();
        return sim;
    }

    [Fact]
    public void The_car_settles_on_its_springs()
    {
        using var sim = Car(out var car, out var wheels);
        sim.Seconds(3f);

        Assert.InRange(car.position.Y, restHeight - 0.03f, restHeight + 0.03f);
        Assert.All(wheels, w =>
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(0f, hit.point.Y, 0.01f);
            Assert.Equal(Vector3.UnitY, hit.normal);
            w.GetWorldPose(out var centre, out _);
            // A wheel that stands on the floor at y = 0 has its centre one radius up.
            Assert.Equal(wheelRadius, centre.Y, 0.03f);
        });
    }

    [Fact]
    public void Torque_drives_it_forward_with_rpm_that_follows_the_ground_and_brakes_stop_it()
    {
        using var sim = Car(out var car, out var wheels);
        // Lets the car land first, so that torque acts on wheels that already carry weight.
        sim.Seconds(1f);
        foreach (var w in wheels) w.motorTorque = 400f;
        sim.Seconds(3f);

        var rb = car.GetComponent<Rigidbody>()!;
        float speed = rb.velocity.Z;
        // Four wheels at 400 / 0.35 push with about 4570 N, or 4.6 m/s² for 1000 kg. That covers
        // some 20 m in 3 s, so 10 leaves ample room.
        Assert.True(car.position.Z > 10f, $"covered {car.position.Z}");
        Assert.InRange(car.position.X, -0.1f, 0.1f);
        // Turns rpm into ground speed: one turn is 2 pi times 0.35, about 2.2 m, so 300 rpm is 11
        // m/s. The 5% margin allows for tyre slip.
        Assert.All(wheels, w => Assert.Equal(speed, w.rpm * 2f * MathF.PI * wheelRadius / 60f, speed * 0.05f));

        foreach (var w in wheels)
        {
            // Drive torque stays set until changed, so it is cleared or it would work against the
            // brakes.
            w.motorTorque = 0f;
            w.brakeTorque = 3000f;
        }
        sim.Seconds(3f);

        Assert.True(rb.velocity.Length() < 0.05f, $"still at {rb.velocity.Length()}");
        Assert.All(wheels, w => Assert.Equal(0f, w.rpm, 0.5f));
        Assert.InRange(car.position.Y, restHeight - 0.03f, restHeight + 0.03f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_turns_it_towards_the_steered_side(float steer)
    {
        using var sim = Car(out var car, out var wheels);
        sim.Seconds(1f);
        foreach (var w in wheels) w.motorTorque = 200f;
        // Steers the front pair only, while all four wheels drive.
        wheels[0].steerAngle = wheels[1].steerAngle = steer;
        sim.Seconds(3f);

        // A positive angle turns the car's forward towards +x, as a positive yaw does.
        float yaw = MathF.Atan2(car.forward.X, car.forward.Z) * Rotations.radToDeg;
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer) && MathF.Abs(yaw) > 30f, $"yaw {yaw}");
        Assert.True(MathF.Sign(car.position.X) == MathF.Sign(steer), $"x {car.position.X}");
        // 0.95 allows about 18 degrees of lean; a car that tips over in the turn fails here.
        Assert.InRange(car.up.Y, 0.95f, 1f);
    }
}
