/*
 * Finds touching colliders once per fixed step, after the simulation has run and the nodes are
 * written back. Run sends the colliders of each body through Detect, Classify and Test, and Touch
 * stamps every pair found with the current step number; a pair left with an older stamp has ended.
 * The search only queues events. Dispatch delivers them last, because handlers may change the
 * bodies and pairs that the search loops over. Forget and Clear drop pairs without queuing an
 * exit.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>
/// Trigger and collision pairs kept from one fixed step to the next, and the enter, stay and exit
/// calls raised from them. Jitter2 never tests kinematic or static pairs, so touching is found here:
/// broad phase from Jitter2's tree, then its narrow phase.
/// </summary>
sealed class ContactEvents
{
    enum Kind : byte { None, Trigger, Collision }
    enum Phase : byte { Enter, Stay, Exit }

    /// <summary>
    /// The step field holds the last step that found the pair touching, and kind decides which exit
    /// it gets.
    /// </summary>
    struct Pair
    {
        public Collider a, b;
        public Kind kind;
        public int step;
    }

    /// <summary>
    /// A copy of all that delivery needs, since an ended pair has left the table before its exit is
    /// dispatched.
    /// </summary>
    struct Pending
    {
        public Collider a, b;
        public int registrationA, registrationB;
        public Kind kind;
        public Phase phase;
        public Vector3 point, normal;
        public float penetration;
    }

    // Solid shapes this close count as touching: a resting contact hovers around zero.
    const float touchDistance = 0.01f;

    readonly Dictionary<ulong, Pair> pairs = new(256);
    readonly List<ulong> ended = new(PhysicsWorld.busyStreet);
    readonly List<Pending> pending = new(PhysicsWorld.busyStreet);
    readonly List<IDynamicTreeProxy> candidates = new(PhysicsWorld.busyStreet);
    int step;

    public void Run(List<Rigidbody> bodies)
    {
        step++;
        // Sleeping bodies are searched too, so a pair at rest goes on getting its stay events.
        for (int i = 0; i < bodies.Count; i++)
        {
            var colliders = bodies[i].colliders;
            for (int j = 0; j < colliders.Count; j++) Detect(colliders[j]);
        }
        foreach (var (key, pair) in pairs)
        {
            if (pair.step == step) continue;
            ended.Add(key);
            Queue(Phase.Exit, pair.a, pair.b, pair.kind);
        }
        for (int i = 0; i < ended.Count; i++) pairs.Remove(ended[i]);
        ended.Clear();
        Dispatch();
    }

    void Detect(Collider self)
    {
        var shape = self.shape!;
        var box = shape.WorldBoundingBox;
        var sink = new ProxySink(candidates);
        shape.RigidBody.World.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape otherShape) continue;
            var other = otherShape.collider;
            // self belongs to a body here, so a static collider, whose body is null, passes this
            // check. Static colliders are met from the body's side only, which is why the id rule
            // below leaves them out.
            if (other == self || other.body == self.body) continue;
            // A pair of two bodies is met from both; take it from the older collider only.
            if (other.body != null && other.id < self.id) continue;
            var kind = Classify(self, other);
            if (kind == Kind.None || JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox)) continue;
            Test(self, shape, other, otherShape, kind);
        }
        candidates.Clear();
    }

    /// <summary>
    /// A trigger needs a body on either side, kinematic or not; a solid pair needs a dynamic one. A
    /// kinematic door against a static wall gives None, but Trigger if either is a trigger.
    /// </summary>
    static Kind Classify(Collider a, Collider b)
    {
        if (a.body == null && b.body == null) return Kind.None;
        if (a.isTrigger || b.isTrigger) return Kind.Trigger;
        bool dynamic = (a.body != null && !a.body.isKinematic) || (b.body != null && !b.body.isKinematic);
        return dynamic ? Kind.Collision : Kind.None;
    }

    void Test(Collider a, ColliderShape shapeA, Collider b, ColliderShape shapeB, Kind kind)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (kind == Kind.Trigger)
        {
            if (NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB))
                Touch(a, b, kind, default, default, 0f);
            return;
        }
        if (!NarrowPhase.Collision(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB,
                out var pointA, out var pointB, out var normal, out float penetration)) return;
        // A negative penetration is a gap: -0.005 still counts as touching, -0.02 does not.
        if (penetration < -touchDistance) return;
        Touch(a, b, kind, ((pointA + pointB) * 0.5f).ToNumerics(), normal.ToNumerics(), penetration);
    }

    void Touch(Collider a, Collider b, Kind kind, Vector3 point, Vector3 normal, float penetration)
    {
        // The smaller id fills the high 32 bits, so ids 3 and 7 give the same key in either order.
        ulong key = a.id < b.id ? (ulong)(uint)a.id << 32 | (uint)b.id : (ulong)(uint)b.id << 32 | (uint)a.id;
        // The reference points into the dictionary's own storage, so nothing may be added to pairs
        // while it is in use; Queue writes only to pending.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        // When isTrigger or isKinematic was switched during a touch, the old kind gets its exit
        // first and the new kind then enters, both in this step.
        if (exists && pair.kind != kind)
        {
            Queue(Phase.Exit, pair.a, pair.b, pair.kind);
            exists = false;
        }
        if (!exists)
        {
            pair.a = a;
            pair.b = b;
            pair.kind = kind;
        }
        pair.step = step;
        Queue(exists ? Phase.Stay : Phase.Enter, a, b, kind, point, normal, penetration);
    }

    void Queue(Phase phase, Collider a, Collider b, Kind kind, Vector3 point = default, Vector3 normal = default, float penetration = 0f) =>
        pending.Add(new Pending
        {
            a = a,
            b = b,
            registrationA = a.registration,
            registrationB = b.registration,
            kind = kind,
            phase = phase,
            point = point,
            normal = normal,
            penetration = penetration,
        });

    /// <summary>A collider left the world: its pairs end without an exit.</summary>
    public void Forget(Collider collider)
    {
        // Removing entries during enumeration is allowed for a Dictionary; adding them is not.
        foreach (var (key, pair) in pairs)
            if (pair.a == collider || pair.b == collider) pairs.Remove(key);
    }

    public void Clear()
    {
        pairs.Clear();
        pending.Clear();
    }

    // Handlers may switch bodies, deactivate or destroy nodes: every call checks that both sides are still in the world.
    void Dispatch()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (!Current(e)) continue;
            // Jitter2's normal points from a into b; each side is told the normal pointing towards itself.
            Deliver(e.a, e.b, e, -e.normal);
            // Handlers on the first side may have taken either collider out of the world.
            if (!Current(e)) continue;
            Deliver(e.b, e.a, e, e.normal);
        }
        pending.Clear();
    }

    /// <summary>
    /// Entering and leaving the world each raise the count, so a collider switched off and on again
    /// no longer matches its queued events.
    /// </summary>
    static bool Current(in Pending e) => e.a.registration == e.registrationA && e.b.registration == e.registrationB;

    static void Deliver(Collider self, Collider other, in Pending e, Vector3 normal)
    {
        Collision? collision = null;
        if (e.kind == Kind.Collision)
        {
            ContactPoint? contact = e.phase == Phase.Exit ? null : new ContactPoint(e.point, normal, -e.penetration, self, other);
            collision = self.heard;
            // Velocity is other minus self: moving at 10 along x into a static collider reads as
            // -10. The same object is refilled for each event.
            collision.Set(other, contact, VelocityOf(other) - VelocityOf(self));
        }
        var node = self.node;
        Call(node, other, collision, e);
        // Read only after the collider's own node was called: if a handler there disabled the
        // collider, body is null and the body's node hears nothing.
        var bodyNode = self.body?.node;
        if (bodyNode != null && bodyNode != node) Call(bodyNode, other, collision, e);
    }

    static Vector3 VelocityOf(Collider collider) => collider.body?.velocityBeforeStep ?? Vector3.Zero;

    static void Call(Node node, Collider other, Collision? collision, in Pending e)
    {
        var components = node.components;
        int count = components.Count;
        // The count is taken up front so that components appended by a handler miss this event;
        // the second test guards against a list that shrank.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var behaviour = components[i];
            if (behaviour.isDestroyed) continue;
            // Caught per component, so one failing handler does not keep the rest from their call.
            try
            {
                switch (e.phase)
                {
                    case Phase.Enter when collision == null: behaviour.OnTriggerEnter(other); break;
                    case Phase.Stay when collision == null: behaviour.OnTriggerStay(other); break;
                    case Phase.Exit when collision == null: behaviour.OnTriggerExit(other); break;
                    case Phase.Enter: behaviour.OnCollisionEnter(collision!); break;
                    case Phase.Stay: behaviour.OnCollisionStay(collision!); break;
                    case Phase.Exit: behaviour.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex) { Engine.Report(ex); }
        }
    }
}
