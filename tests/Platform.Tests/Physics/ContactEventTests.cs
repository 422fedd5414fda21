/*
 * Checks which contact events the physics raises, to whom, and how often. Each test builds boxes
 * inside Simulation.Start, runs frames, and reads the ContactLog on each node, which lists calls
 * as event name plus the other node's name. Counts follow from the fixed step of 0.02 s, so one
 * second holds 50 steps. Both sides of a pair are usually checked, since each gets its own call.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.PhysicsTests;

public class ContactEventTests
{
    /// <summary>
    /// The rows follow two rules. A trigger event needs a trigger on at least one side and a body,
    /// kinematic or dynamic, on at least one side. A collision needs two solid boxes and at least
    /// one dynamic body. No pair raises both.
    /// </summary>
    [Theory]
    [InlineData(Motion.Static, false, Motion.Static, true, false, false)]
    [InlineData(Motion.Static, true, Motion.Kinematic, false, true, false)]
    [InlineData(Motion.Static, true, Motion.Dynamic, false, true, false)]
    [InlineData(Motion.Static, false, Motion.Kinematic, true, true, false)]
    [InlineData(Motion.Kinematic, true, Motion.Kinematic, false, true, false)]
    [InlineData(Motion.Kinematic, false, Motion.Kinematic, false, false, false)]
    [InlineData(Motion.Static, false, Motion.Kinematic, false, false, false)]
    [InlineData(Motion.Kinematic, false, Motion.Dynamic, false, false, true)]
    [InlineData(Motion.Dynamic, false, Motion.Dynamic, false, false, true)]
    [InlineData(Motion.Dynamic, false, Motion.Static, false, false, true)]
    [InlineData(Motion.Dynamic, true, Motion.Dynamic, false, true, false)]
    public void Pairs_raise_the_events_of_the_matrix(Motion a, bool aTrigger, Motion b, bool bTrigger, bool triggers, bool collisions)
    {
        Node first = null!, second = null!;
        using var sim = Simulation.Start(() =>
        {
            first = Bodies.Box("A", Vector3.Zero, a, aTrigger);
            // Unit boxes 0.9 apart overlap by 0.1 from the start.
            second = Bodies.Box("B", new Vector3(0.9f, 0f, 0f), b, bTrigger);
        });
        // Three frames are 0.05 s, enough for two fixed steps, so an Enter wrongly repeated on the
        // second step would show as a count of 2.
        sim.Frames(3);

        foreach (var (log, other) in new[] { (first.Log(), "B"), (second.Log(), "A") })
        {
            Assert.Equal(triggers ? 1 : 0, log.Count("TriggerEnter " + other));
            Assert.Equal(collisions ? 1 : 0, log.Count("CollisionEnter " + other));
        }
    }

    [Fact]
    public void A_body_passing_a_trigger_enters_once_stays_every_step_inside_and_exits_once()
    {
        Node car = null!, zone = null!;
        using var sim = Simulation.Start(() =>
        {
            zone = Bodies.Box("Zone", Vector3.Zero, Motion.Static, trigger: true);
            // Starting at -3.05 puts the steps at -1.05, -0.95 and so on, clear of the exact
            // touching distance of 1, where rounding would decide the result.
            car = Bodies.Box("Car", new Vector3(-3.05f, 0f, 0f), Motion.Kinematic);
            car.AddComponent<Mover>().step = new Vector3(0.1f, 0f, 0f);
        });
        // Sixty steps carry the car 6 units to about x = 2.95, well out of the zone, so the exit
        // has been raised.
        sim.Seconds(1.2f);

        // Inside while |x| < 1: from x = -0.95 to 0.95, twenty fixed steps.
        foreach (var (log, other) in new[] { (zone.Log(), "Car"), (car.Log(), "Zone") })
        {
            Assert.Equal(1, log.Count("TriggerEnter " + other));
            // The first of the twenty steps inside raises Enter, which leaves nineteen for Stay.
            Assert.Equal(19, log.Count("TriggerStay " + other));
            Assert.Equal(1, log.Count("TriggerExit " + other));
            Assert.Equal("TriggerEnter " + other, log.calls[0]);
            Assert.Equal("TriggerExit " + other, log.calls[^1]);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_world_ends_a_pair_silently_and_coming_back_enters_again(bool deactivateNode)
    {
        Node car = null!, zone = null!;
        using var sim = Simulation.Start(() =>
        {
            zone = Bodies.Box("Zone", Vector3.Zero, Motion.Static, trigger: true);
            car = Bodies.Box("Car", Vector3.Zero, Motion.Kinematic);
        });
        // Long enough for a resting body to fall asleep in Jitter2; the pair must keep staying.
        sim.Seconds(2f);
        // Two seconds are 100 steps and the first raises Enter, so about 99 stays are due; the
        // range leaves a little slack.
        Assert.InRange(zone.Log().Count("TriggerStay Car"), 95, 100);

        // Switching off the whole node and switching off just its collider must have the same
        // effect on the pair.
        if (deactivateNode) car.SetActive(false);
        else car.GetComponent<BoxCollider>()!.enabled = false;
        sim.Seconds(0.5f);
        if (deactivateNode) car.SetActive(true);
        else car.GetComponent<BoxCollider>()!.enabled = true;
        sim.Frames(3);

        foreach (var (log, other) in new[] { (zone.Log(), "Car"), (car.Log(), "Zone") })
        {
            // The pair ended without an Exit on either side, yet it was forgotten, so the return
            // counts as a second Enter.
            Assert.Equal(0, log.Count("TriggerExit " + other));
            Assert.Equal(2, log.Count("TriggerEnter " + other));
        }
    }

    [Fact]
    public void A_child_trigger_belongs_to_the_body_above_and_reports_to_its_node()
    {
        Node car = null!, pass = null!, wall = null!;
        using var sim = Simulation.Start(() =>
        {
            wall = Bodies.Box("Wall", new Vector3(0f, 0f, 3f), Motion.Static);
            car = new Node("Car");
            car.AddComponent<Rigidbody>().isKinematic = true;
            car.AddComponent<BoxCollider>();
            car.AddComponent<ContactLog>();
            pass = new Node("PointTrigger");
            pass.SetParent(car);
            // The wall spans z = 2.5 to 3.5, so the trigger's centre lies on its near face and the
            // two overlap, while the car's own box stays around the origin.
            pass.localPosition = new Vector3(0f, 0f, 2.5f);
            pass.AddComponent<BoxCollider>().isTrigger = true;
            pass.AddComponent<ContactLog>();
        });
        sim.Frames(3);

        // The child has no Rigidbody of its own, so its collider attaches to the one on the
        // parent.
        Assert.Same(car.GetComponent<Rigidbody>(), pass.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The event reaches the body's node as well as the trigger's own node, but the wall is
        // told the name of the node that holds the collider.
        Assert.Equal(1, car.Log().Count("TriggerEnter Wall"));
        Assert.Equal(1, pass.Log().Count("TriggerEnter Wall"));
        Assert.Equal(1, wall.Log().Count("TriggerEnter PointTrigger"));
        // The car's own solid box is a kinematic-static pair: no events.
        Assert.Equal(1, wall.Log().calls.Count(c => c.StartsWith("TriggerEnter")));
    }

    [Fact]
    public void Switching_kinematic_during_a_contact_keeps_trigger_pairs_and_starts_collisions()
    {
        Node car = null!, zone = null!, other = null!;
        using var sim = Simulation.Start(() =>
        {
            // The zone reaches 2 units each way and holds both cars, which overlap each other by
            // 0.05.
            zone = Bodies.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: 4f);
            car = Bodies.Box("Car", Vector3.Zero, Motion.Kinematic);
            other = Bodies.Box("Other", new Vector3(0.95f, 0f, 0f), Motion.Kinematic);
        });
        sim.Frames(6);
        // While both are kinematic the cars raise nothing between them. Making one dynamic turns
        // the same overlap into a collision.
        car.GetComponent<Rigidbody>()!.isKinematic = false;
        sim.Frames(6);
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        sim.Frames(6);

        // The zone sees one unbroken visit: neither switch may end the trigger pair or start it
        // again.
        Assert.Equal(1, zone.Log().Count("TriggerEnter Car"));
        Assert.Equal(0, zone.Log().Count("TriggerExit Car"));
        Assert.Equal(1, other.Log().Count("CollisionEnter Car"));
        Assert.Equal(1, other.Log().Count("CollisionExit Car"));
    }

    [Fact]
    public void A_handler_may_destroy_or_hide_the_other_node_during_the_pass()
    {
        Node zone = null!, doomed = null!, hidden = null!, bystander = null!;
        using var sim = Simulation.Start(() =>
        {
            zone = Bodies.Box("Zone", Vector3.Zero, Motion.Static, trigger: true, size: 6f);
            // The three visitors all lie inside the zone but are at least 1.5 apart on one axis or
            // more than 1 on another, so they meet the zone and not one another.
            doomed = Bodies.Box("Doomed", new Vector3(-1f, 0f, 0f), Motion.Kinematic);
            hidden = Bodies.Box("Hidden", new Vector3(0f, 0f, 1.5f), Motion.Kinematic);
            bystander = Bodies.Box("Bystander", new Vector3(1f, 0f, 0f), Motion.Dynamic);
        });
        // Set after the scene is built and before the first frame, so it is in place when the
        // first events are raised.
        zone.Log().onTriggerEnter = other =>
        {
            if (other.node == doomed) Scene.Destroy(doomed);
            if (other.node == hidden) hidden.SetActive(false);
        };
        sim.Frames(6);

        Assert.True(doomed.destroyed);
        // The hidden node still gets the Enter of the pair being handled, then neither Stay nor
        // Exit.
        Assert.Equal(["TriggerEnter Zone"], hidden.Log().calls);
        Assert.Equal(0, zone.Log().Count("TriggerExit Doomed") + zone.Log().Count("TriggerExit Hidden"));
        Assert.Equal(1, bystander.Log().Count("TriggerEnter Zone"));
        // The pass must carry on to the remaining pairs and keep them alive in later steps. Six
        // frames hold about five steps, so two stays are a loose lower bound.
        Assert.True(bystander.Log().Count("TriggerStay Zone") >= 2);
    }

    [Fact]
    public void A_collision_tells_the_other_side_its_contact_and_relative_velocity()
    {
        Node ball = null!, floor = null!;
        using var sim = Simulation.Start(() =>
        {
            floor = Bodies.Box("Floor", new Vector3(0f, -0.5f, 0f), Motion.Static, size: 1f);
            // Widens the box to a slab; its height stays 1, so its top is at y = 0.
            floor.GetComponent<BoxCollider>()!.size = new Vector3(20f, 1f, 20f);
            ball = Bodies.Box("Ball", new Vector3(0f, 2f, 0f), Motion.Dynamic, gravity: true);
        });
        sim.Seconds(1f);

        var hit = ball.Log().lastCollision!;
        Assert.Equal(1, ball.Log().Count("CollisionEnter Floor"));
        Assert.Same(floor, hit.node);
        Assert.True(hit.contactCount >= 1);
        // The normal points up, from the floor towards the ball, whose log received this
        // collision.
        Assert.InRange(hit.GetContact(0).normal.Y, 0.99f, 1f);
        Assert.InRange(hit.GetContact(0).point.Y, -0.05f, 0.05f);
        // A unit box resting on y = 0 has its centre at 0.5.
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
        var first = ball.Log().calls.IndexOf("CollisionEnter Floor");
        // After the first Enter nothing but Stay may follow, so a bounce that broke the contact
        // would fail here.
        Assert.All(ball.Log().calls.Skip(first + 1), c => Assert.Equal("CollisionStay Floor", c));
    }

    /// <summary>
    /// Keeps plain numbers instead of a list of strings, because memory taken by the handler would
    /// count in the measurement below.
    /// </summary>
    sealed class StayCounter : Behaviour
    {
        public int stays;
        public float normalY;

        protected override void OnCollisionStay(Collision collision)
        {
            stays++;
            normalY = collision.GetContact(0).normal.Y;
        }
    }

    [Fact]
    public void A_resting_contact_keeps_raising_stay_events_without_allocating()
    {
        StayCounter counter = null!;
        using var sim = Simulation.Start(() =>
        {
            Bodies.Floor();
            var ball = new Node("Ball") { position = new Vector3(0f, 0.5f, 0f) };
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<BoxCollider>();
            counter = ball.AddComponent<StayCounter>();
        });
        // The first second lets the ball settle and the code paths warm up before anything is
        // measured.
        sim.Seconds(1f);
        int before = counter.stays;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sim.Seconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // One Stay for each of the 50 steps in a second, so the contact must go on reporting even
        // while the body lies still.
        Assert.Equal(before + 50, counter.stays);
        Assert.InRange(counter.normalY, 0.99f, 1f);
    }
}
