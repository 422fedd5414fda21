/*
 * Steps dynamic and kinematic bodies through simulated time and checks the poses, velocities and
 * contact calls that come out. Each test builds its scene inside the Simulation.Start callback,
 * advances it with Seconds or Frames, and then reads the node or its Rigidbody. A fixed step lasts
 * 0.02 s, so half a second is 25 steps and most expected numbers can be worked out by hand.
 * Contacts are counted through the log that Log() returns for a node.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.PhysicsTests;

public class RigidbodyTests
{
    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_its_node_follows()
    {
        Node box = null!;
        using var sim = Simulation.Start(() => box = Bodies.Box("Box", new Vector3(0f, 10f, 0f), Motion.Dynamic, gravity: true));
        sim.Seconds(0.5f);

        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        // Half g t squared after 25 fixed steps, give or take half a step of the integrator.
        Assert.InRange(box.position.Y, 10f - 1.226f - 0.03f, 10f - 1.226f + 0.03f);
        // 9.81 times 0.5 s gives 4.905 downwards; the range leaves room for the integrator and
        // slight damping.
        Assert.InRange(box.GetComponent<Rigidbody>()!.velocity.Y, -4.95f, -4.75f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true, true)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false)]
    public void Frozen_axes_hold_a_dynamic_body(RigidbodyConstraints constraints, bool falls, bool spins)
    {
        Node box = null!;
        using var sim = Simulation.Start(() =>
        {
            box = Bodies.Box("Box", new Vector3(0f, 10f, 0f), Motion.Dynamic, gravity: true);
            var rb = box.GetComponent<Rigidbody>()!;
            rb.constraints = constraints;
            rb.angularVelocity = new Vector3(0f, 2f, 0f);
        });
        sim.Seconds(0.5f);

        // A free fall gets down to about 8.77, and 2 rad/s for half a second turns the box about
        // 57 degrees, so both thresholds are far from either outcome.
        Assert.Equal(falls, box.position.Y < 9.5f);
        Assert.Equal(spins, box.eulerAngles.Y > 10f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_node_through_frozen_axes_and_pushes_dynamic_ones()
    {
        Node pusher = null!, crate = null!;
        using var sim = Simulation.Start(() =>
        {
            // The facing sides are at x = -0.55 and -0.5. The gap of 0.05 closes on the third
            // step, so contact begins while the simulation runs.
            pusher = Bodies.Box("Pusher", new Vector3(-1.05f, 0f, 0f), Motion.Kinematic);
            // Constraints bind dynamic bodies only: this one takes its pose from the node, which
            // Mover shifts every fixed step.
            pusher.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
            pusher.AddComponent<Mover>().step = new Vector3(0.02f, 0f, 0f);
            crate = Bodies.Box("Crate", Vector3.Zero, Motion.Dynamic);
        });
        sim.Seconds(3f);

        // Three seconds are 150 steps, which end at x = 1.95.
        Assert.Equal(-1.05f + 150 * 0.02f, pusher.position.X, 3);
        // A kinematic body that moves every step never falls asleep: the crate is still being pushed.
        Assert.True(crate.position.X > 1.9f, $"crate at {crate.position.X}");
        // A single enter on each side shows that the contact held through the whole push instead
        // of breaking and starting again.
        Assert.Equal(1, crate.Log().Count("CollisionEnter Pusher"));
        Assert.Equal(1, pusher.Log().Count("CollisionEnter Crate"));
    }

    [Fact]
    public void The_centre_of_mass_follows_the_solid_colliders_until_a_script_sets_it()
    {
        Rigidbody rb = null!;
        Node body = null!;
        using var sim = Simulation.Start(() =>
        {
            body = new Node("Body") { position = new Vector3(0f, 5f, 0f) };
            rb = body.AddComponent<Rigidbody>();
            rb.useGravity = false;
            body.AddComponent<BoxCollider>().center = new Vector3(2f, 0f, 0f);
            // A trigger far off to the side: if it counted as mass, the centre would move along z
            // away from (2, 0, 0).
            var sensor = body.AddComponent<BoxCollider>();
            sensor.isTrigger = true;
            sensor.center = new Vector3(0f, 0f, 9f);
        });
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.centerOfMass);

        // Spinning about its centre of mass, the body's own origin circles it.
        rb.angularVelocity = new Vector3(0f, MathF.PI, 0f);
        // Pi radians a second for one second is half a turn about x = 2, which carries the origin
        // from x = 0 to x = 4.
        sim.Seconds(1f);
        Assert.Equal(4f, body.position.X, 1);
        Assert.Equal(new Vector3(2f, 5f, 0f), rb.worldCenterOfMass, new Vector3EqualityWithin(0.05f));

        rb.centerOfMass += new Vector3(0f, -0.25f, 0f);
        Assert.Equal(new Vector3(2f, -0.25f, 0f), rb.centerOfMass);
    }

    [Fact]
    public void A_compound_dynamic_body_comes_to_rest_on_the_floor_without_losing_its_contacts()
    {
        Node body = null!;
        using var sim = Simulation.Start(() =>
        {
            Bodies.Floor();
            body = Bodies.Box("Bus", new Vector3(0f, 1f, 0f), Motion.Dynamic, gravity: true);
            // Has no Rigidbody of its own, so its collider becomes part of the parent's body.
            var rear = new Node("Rear");
            rear.SetParent(body);
            rear.localPosition = new Vector3(0f, 0f, -1f);
            rear.AddComponent<BoxCollider>();
        });
        sim.Seconds(3f);

        // Half the box height above a floor whose top is at y = 0.
        Assert.InRange(body.position.Y, 0.48f, 0.52f);
        Assert.InRange(body.up.Y, 0.999f, 1f);
        // One pair for each of the body's two boxes, each reported to the body's node, and neither ever breaks.
        Assert.Equal(2, body.Log().Count("CollisionEnter Floor"));
        Assert.Equal(0, body.Log().Count("CollisionExit Floor"));
    }

    [Fact]
    public void Moving_the_centre_of_mass_of_a_body_in_the_world_leaves_its_node_where_it_is()
    {
        Node box = null!;
        using var sim = Simulation.Start(() => box = Bodies.Box("Box", new Vector3(0f, 3f, 0f), Motion.Dynamic));
        // Puts the body into the world first, so the next line changes a live body and not one
        // still being set up.
        sim.Frames(1);
        box.GetComponent<Rigidbody>()!.centerOfMass += new Vector3(0f, -1.2f, 0f);
        sim.Frames(3);
        // The box has no gravity and touches nothing, so any shift in height could only come from
        // the changed centre of mass.
        Assert.Equal(3f, box.position.Y, 1e-3f);
    }
}
