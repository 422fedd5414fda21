using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>
/// The physics service: keeps Jitter2 bodies in step with their nodes, steps the simulation and
/// raises the contact events. A collider without a body above it sits alone on a static Jitter2 body.
/// </summary>
sealed class PhysicsWorld : EngineModule
{
    public static readonly PhysicsWorld instance = new();

    // Jitter2 is stable for steps up to 1/60 s; a longer fixed step runs as several.
    const float longestStep = 1f / 60f;
    // A kinematic body that jumps further than this in one fixed step was put there, not driven there.
    const float teleportDistance = 2f;
    /// <summary>Room in the query and event lists for a busy scene, so that they do not grow while it runs.</summary>
    internal const int busyStreet = 256;
    // Jitter2 damps every step by default; bodies here have no linear drag and a little angular drag.
    const float angularDamping = 0.0005f;

    /// <summary>A fresh Jitter2 world for every scene: its broad phase keeps a random generator and pools from step to step.</summary>
    public World world { get; private set; } = NewWorld();
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> statics = new();
    readonly List<WheelCollider> wheels = new();
    readonly List<Collider> rehomed = new();
    readonly List<IDynamicTreeProxy> candidates = new(busyStreet);
    readonly List<Collider> overlaps = new(busyStreet);
    readonly ContactEvents events = new();
    readonly DynamicTree.RayCastFilterPre acceptProxy;
    readonly DynamicTree.RayCastFilterPost acceptHit;
    bool joined;

    int rayMask;
    bool rayHitsTriggers;
    Rigidbody? rayIgnores;

    PhysicsWorld()
    {
        acceptProxy = AcceptProxy;
        acceptHit = AcceptHit;
    }

    static World NewWorld()
    {
        var fresh = new World { BroadPhaseFilter = new SolidPairFilter() };
        GrowBookkeeping(fresh);
        return fresh;
    }

    /// <summary>Arbiters a world is made ready to hold at once: many more than a level's crashes ever do.</summary>
    const int readyArbiters = 256;
    /// <summary>Islands of bodies a world is made ready to put to sleep in one step: more than a level has bodies.</summary>
    const int readyIslands = 256;
    // Bodies the arbiters join, in a ring.
    const int meeting = 16;
    // Jitter2 counts shape ids up from zero: these are never a shape's.
    const ulong readyIds = ulong.MaxValue - readyArbiters;
    // A new world sizes the boxes of bodies added before its first step as for a step this long; the warm steps keep it so.
    const float firstBroadPhaseStep = 0.1f;

    /// <summary>
    /// Jitter2 grows its arbiter table, its arbiter and island pools and its contact and sleep lists at their
    /// first use. Before the scene adds anything, bodies without shapes meet in many arbiters or fall asleep
    /// together for two steps and leave, so that a level's first contacts and sleeps find it all grown.
    /// </summary>
    static void GrowBookkeeping(World fresh)
    {
        var crowd = new RigidBody[readyIslands];
        for (int i = 0; i < crowd.Length; i++) crowd[i] = fresh.CreateRigidBody();
        for (int i = 0; i < readyArbiters; i++)
            fresh.GetOrCreateArbiter(readyIds + (ulong)i, ulong.MaxValue, crowd[i % meeting], crowd[(i + 1) % meeting], out _);
        for (int i = meeting; i < crowd.Length; i++) crowd[i].SetActivationState(false);
        fresh.Step(firstBroadPhaseStep, false);
        fresh.Step(firstBroadPhaseStep, false);
        foreach (var body in crowd) fresh.Remove(body);
        FreeNodesOf(fresh.DynamicTree).EnsureCapacity(freeNodeRoom);
    }

    /// <summary>A body with room for the contacts and connections it will meet, so that its first crash makes no room.</summary>
    RigidBody NewBody()
    {
        var body = world.CreateRigidBody();
        ContactsOf(body).EnsureCapacity(contactRoom);
        ConnectionsOf(body).EnsureCapacity(contactRoom);
        return body;
    }

    // Bodies touching one body at once: the road, a few cars, the bus.
    const int contactRoom = 8;

    // Jitter2 grows each body's contact set and connection list at its first contact and has no public way to
    // size them; nothing else can reach them before that.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    // Nodes of the broad phase's tree that shapes leaving the world freed, kept for the next shapes: room
    // for many more than all the cars and coins leaving at once.
    const int freeNodeRoom = 1024;

    // The tree keeps its freed nodes on a stack it grows at need. Adding and removing shapes would grow it
    // too, but would hand the scene's first shapes recycled node numbers instead of new ones in order.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    static extern ref Stack<int> FreeNodesOf(DynamicTree tree);

    void Join()
    {
        if (joined) return;
        joined = true;
        Engine.AddModule(this);
    }

    // ---- colliders ----

    public void Add(Collider collider)
    {
        Join();
        collider.shape ??= new ColliderShape(collider, collider.CreateShape());
        collider.registered = true;
        collider.registration++;
        Attach(collider, OwnerOf(collider));
    }

    public void Remove(Collider collider)
    {
        if (!collider.registered) return;
        collider.registered = false;
        collider.registration++;
        events.Forget(collider);
        var owner = collider.body;
        Detach(collider, keepStaticBody: true);
        if (owner != null) RebuildShapes(owner);
    }

    /// <summary>The collider is gone for good (it left the world first): the static body it kept goes too.</summary>
    public void Discard(Collider collider)
    {
        if (collider.staticBody == null) return;
        world.Remove(collider.staticBody);
        collider.staticBody = null;
    }

    /// <summary>The nearest body in the world on the collider's node or above it.</summary>
    static Rigidbody? OwnerOf(Collider collider)
    {
        for (var n = collider.node; n != null; n = n.parent)
        {
            var rb = n.GetComponent<Rigidbody>();
            if (rb?.body != null) return rb;
        }
        return null;
    }

    void Attach(Collider collider, Rigidbody? owner)
    {
        if (owner != null)
        {
            Discard(collider);
            collider.body = owner;
            owner.colliders.Add(collider);
            RebuildShapes(owner);
            return;
        }
        // A collider back in the world takes up the static body it kept, so that switching it off and on makes nothing new.
        var body = collider.staticBody ?? NewBody();
        body.MotionType = MotionType.Static;
        collider.Place(null, force: true);
        body.AddShape(collider.shape!, MassInertiaUpdateMode.Preserve);
        body.Position = collider.node.position.ToJitter();
        body.Orientation = collider.node.rotation.ToJitter();
        collider.staticBody = body;
        collider.syncedPoseVersion = collider.node.poseVersion;
        statics.Add(collider);
    }

    /// <summary>Takes the collider's shape out of the world; a static collider may keep its emptied body for its return.</summary>
    void Detach(Collider collider, bool keepStaticBody = false)
    {
        if (collider.body != null)
        {
            collider.body.body!.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            collider.body.colliders.Remove(collider);
            collider.body = null;
        }
        else if (collider.staticBody != null)
        {
            collider.staticBody.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            statics.Remove(collider);
            if (!keepStaticBody) Discard(collider);
        }
    }

    // ---- bodies ----

    public void Add(Rigidbody rb)
    {
        Join();
        var body = NewBody();
        body.Damping = (0f, angularDamping);
        rb.body = body;
        bodies.Add(rb);
        // Colliders below that were static, or belonged to a body further up, now belong to this one.
        foreach (var collider in rb.node.GetComponentsInChildren<Collider>())
        {
            if (!collider.registered || collider.body == rb || OwnerOf(collider) != rb) continue;
            var previous = collider.body;
            Detach(collider);
            if (previous != null) RebuildShapes(previous);
            collider.body = rb;
            rb.colliders.Add(collider);
        }
        RebuildShapes(rb);
        PlaceBody(rb);
        ApplyMotion(rb);
        var linear = rb.TakeRestingVelocity(out var angular);
        if (!rb.isKinematic)
        {
            body.Velocity = linear.ToJitter();
            body.AngularVelocity = angular.ToJitter();
        }
    }

    public void Remove(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        bodies.Remove(rb);
        rehomed.Clear();
        rehomed.AddRange(rb.colliders);
        foreach (var collider in rehomed)
        {
            body.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            collider.body = null;
        }
        rb.colliders.Clear();
        world.Remove(body);
        rb.body = null;
        foreach (var collider in rehomed) Attach(collider, OwnerOf(collider));
        rehomed.Clear();
    }

    /// <summary>Refits a body's shapes after colliders came, went or changed: centre of mass, placement, mass.</summary>
    public void RebuildShapes(Rigidbody rb)
    {
        var body = rb.body!;
        var previousCenter = rb.centerOfMass;
        if (!rb.hasCustomCenterOfMass)
        {
            var sum = Vector3.Zero;
            float volume = 0f;
            foreach (var collider in rb.colliders)
            {
                if (collider.isTrigger) continue;
                collider.Resize(collider.shape!.OriginalShape, Vector3.Abs(collider.node.lossyScale));
                collider.shape.OriginalShape.CalculateMassInertia(out _, out _, out float v);
                sum += collider.CenterIn(rb) * v;
                volume += v;
            }
            rb.automaticCenterOfMass = volume > 0f ? sum / volume : Vector3.Zero;
        }
        foreach (var collider in rb.colliders)
        {
            collider.Place(rb, force: true);
            collider.syncedPoseVersion = RelativePoseVersion(collider.node, rb.node);
            if (collider.shape!.RigidBody == null) body.AddShape(collider.shape, MassInertiaUpdateMode.Preserve);
        }
        UpdateMass(rb);
        if (Vector3.DistanceSquared(rb.centerOfMass, previousCenter) > 1e-8f) PlaceBody(rb);
    }

    /// <summary>Mass as set, spread like the solid colliders' volumes.</summary>
    public void UpdateMass(Rigidbody rb)
    {
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (var collider in rb.colliders)
        {
            if (collider.isTrigger) continue;
            collider.shape!.CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia += shapeInertia;
            unitMass += m;
        }
        // With no solid collider, the body turns like a unit cube of its mass.
        inertia = unitMass > 0f ? inertia * (rb.mass / unitMass) : JSymmetricMatrix.Identity * (rb.mass / 6f);
        rb.body!.SetMassInertia(inertia, rb.mass, false);
    }

    /// <summary>Puts the body where its node is, without driving it there.</summary>
    public static void PlaceBody(Rigidbody rb)
    {
        var body = rb.body!;
        var rotation = rb.node.rotation;
        body.Position = (rb.node.position + Vector3.Transform(rb.centerOfMass, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        rb.syncedPoseVersion = rb.node.poseVersion;
    }

    public void ApplyMotion(Rigidbody rb)
    {
        var body = rb.body!;
        var type = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
            // A body starts its new kind of motion at rest: kinematic speed is ours, and it was driven by the node.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        // Frozen axes hold a body against the simulation, never against its node.
        body.AllowedMotion = rb.isKinematic ? MotionAxes.All : AllowedMotion(rb.constraints);
        body.AffectedByGravity = rb.useGravity;
        body.SetActivationState(true);
    }

    static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var axes = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- wheels ----

    public void Add(WheelCollider wheel)
    {
        Join();
        wheels.Add(wheel);
    }

    public void Remove(WheelCollider wheel) => wheels.Remove(wheel);

    // ---- the fixed step ----

    protected internal override void FixedStep(float dt)
    {
        if (bodies.Count == 0 && wheels.Count == 0) return;
        SyncBodies(dt);
        SyncStatics();
        for (int i = 0; i < bodies.Count; i++) bodies[i].velocityBeforeStep = bodies[i].body!.Velocity.ToNumerics();

        int steps = Math.Max(1, (int)MathF.Ceiling(dt / longestStep - 1e-3f));
        float h = dt / steps;
        for (int s = 0; s < steps; s++)
        {
            for (int i = 0; i < wheels.Count; i++) wheels[i].Simulate(h);
            for (int i = 0; i < wheels.Count; i++) wheels[i].Push();
            world.Step(h, false);
        }

        WriteBack();
        events.Run(bodies);
    }

    /// <summary>Scripts moved nodes: kinematic bodies are driven to them, dynamic ones put there.</summary>
    void SyncBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var node = rb.node;
            bool refit = false;
            foreach (var collider in rb.colliders)
            {
                int version = RelativePoseVersion(collider.node, node);
                if (version == collider.syncedPoseVersion) continue;
                collider.syncedPoseVersion = version;
                refit |= collider.Place(rb, force: false);
            }
            if (refit) RebuildShapes(rb);

            if (node.poseVersion == rb.syncedPoseVersion)
            {
                if (rb.isKinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero))
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            rb.syncedPoseVersion = node.poseVersion;
            var rotation = node.rotation;
            var target = node.position + Vector3.Transform(rb.centerOfMass, rotation);
            var delta = target - body.Position.ToNumerics();
            if (rb.isKinematic && delta.LengthSquared() <= teleportDistance * teleportDistance)
            {
                // Driven, not placed, so that dynamic bodies in its way are pushed and it never falls asleep while it moves.
                body.Velocity = (delta / dt).ToJitter();
                body.AngularVelocity = JitterMath.AngularVelocity(body.Orientation.ToNumerics(), rotation, dt).ToJitter();
            }
            else
            {
                body.Position = target.ToJitter();
                body.Orientation = rotation.ToJitter();
                if (rb.isKinematic)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
            }
        }
    }

    /// <summary>Changes whenever a collider's place on its body may have: a local move between the two, or the body's scale.</summary>
    static int RelativePoseVersion(Node colliderNode, Node bodyNode)
    {
        int version = bodyNode.scaleVersion;
        for (var n = colliderNode; n != null && n != bodyNode; n = n.parent) version += n.localPoseVersion;
        return version;
    }

    void SyncStatics()
    {
        for (int i = 0; i < statics.Count; i++)
        {
            var collider = statics[i];
            int version = collider.node.poseVersion;
            if (version == collider.syncedPoseVersion) continue;
            collider.syncedPoseVersion = version;
            collider.Place(null, force: false);
            var body = collider.staticBody!;
            body.Position = collider.node.position.ToJitter();
            body.Orientation = collider.node.rotation.ToJitter();
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.isKinematic || !body.IsActive) continue;
            var rotation = body.Orientation.ToNumerics();
            rb.node.rotation = rotation;
            rb.node.position = body.Position.ToNumerics() - Vector3.Transform(rb.centerOfMass, rotation);
            rb.syncedPoseVersion = rb.node.poseVersion;
        }
    }

    protected internal override void SceneUnloaded()
    {
        events.Clear();
        bodies.Clear();
        statics.Clear();
        wheels.Clear();
        var gravity = world.Gravity;
        world.Dispose();
        world = NewWorld();
        world.Gravity = gravity;
    }

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignored, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        rayIgnores = ignored;
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, acceptProxy, acceptHit,
            out var proxy, out var normal, out float lambda);
        rayIgnores = null;
        if (!found) return false;
        hit = new RaycastHit
        {
            point = origin + unit * lambda,
            normal = normal.ToNumerics(),
            distance = lambda,
            collider = ((ColliderShape)proxy!).collider,
        };
        return true;
    }

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var collider = shape.collider;
        return collider.registered
            && (rayMask & (1 << collider.node.layer)) != 0
            && (rayHitsTriggers || !collider.isTrigger)
            && (rayIgnores == null || collider.body != rayIgnores);
    }

    // A ray that starts inside a shape reports it with no normal; it does not hit that shape.
    static bool AcceptHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    /// <summary>Colliders on the masked layers that overlap the sphere, in a list that the next query reuses.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        overlaps.Clear();
        candidates.Clear();
        var position = center.ToJitter();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var sphere = new SphereSupport(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape) continue;
            var collider = shape.collider;
            if (!collider.registered || (layerMask & (1 << collider.node.layer)) == 0) continue;
            if (JBoundingBox.Disjoint(box, shape.WorldBoundingBox)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in bodyPosition))
                overlaps.Add(collider);
        }
        candidates.Clear();
        return overlaps;
    }
}
