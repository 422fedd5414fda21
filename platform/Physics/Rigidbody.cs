using System.Numerics;
using Jitter2.Dynamics;

namespace LaneBus.Platform;

/// <summary>
/// A rigid body on its node. Kinematic bodies follow whatever the scripts write into the node's pose;
/// dynamic bodies are moved by the simulation, which writes their pose back into the node.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    bool kinematic;
    bool gravity = true;
    float bodyMass = 1f;
    Vector3? customCenterOfMass;
    RigidbodyConstraints frozen;
    Vector3 restingVelocity;
    Vector3 restingAngularVelocity;

    /// <summary>The Jitter2 body while this one is in the world.</summary>
    internal RigidBody? body;

    internal readonly List<Collider> colliders = new();
    internal int wheelCount;
    internal int syncedPoseVersion;
    internal Vector3 automaticCenterOfMass;
    internal Vector3 velocityBeforeStep;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body != null) PhysicsWorld.instance.ApplyMotion(this);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    public float mass
    {
        get => bodyMass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be positive.");
            bodyMass = value;
            if (body != null) PhysicsWorld.instance.UpdateMass(this);
        }
    }

    /// <summary>Axes that the simulation may not move a dynamic body along or about.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            if (body != null) PhysicsWorld.instance.ApplyMotion(this);
        }
    }

    /// <summary>In the node's frame; follows the solid colliders unless a script sets it.</summary>
    public Vector3 centerOfMass
    {
        get => customCenterOfMass ?? automaticCenterOfMass;
        set
        {
            customCenterOfMass = value;
            if (body == null) return;
            PhysicsWorld.instance.RebuildShapes(this);
            // The body's centre moved within it, not the node: put it back under the node.
            PhysicsWorld.PlaceBody(this);
        }
    }

    internal bool hasCustomCenterOfMass => customCenterOfMass.HasValue;

    public Vector3 worldCenterOfMass => node.position + Vector3.Transform(centerOfMass, node.rotation);

    /// <summary>World units per second. A kinematic body moves only with its node.</summary>
    public Vector3 velocity
    {
        get => body?.Velocity.ToNumerics() ?? restingVelocity;
        set
        {
            if (kinematic) return;
            if (body == null) restingVelocity = value;
            else
            {
                body.Velocity = value.ToJitter();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body?.AngularVelocity.ToNumerics() ?? restingAngularVelocity;
        set
        {
            if (kinematic) return;
            if (body == null) restingAngularVelocity = value;
            else
            {
                body.AngularVelocity = value.ToJitter();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Pushes a dynamic body with <paramref name="force"/> newtons for one fixed step.</summary>
    public void AddForce(Vector3 force)
    {
        if (body == null || kinematic) return;
        body.ApplyImpulse((force * Time.fixedDeltaTime).ToJitter(), true);
    }

    /// <summary>Pushes a dynamic body for one fixed step at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (body == null || kinematic) return;
        body.ApplyImpulse((force * Time.fixedDeltaTime).ToJitter(), position.ToJitter(), true);
    }

    protected internal override void OnEnable() => PhysicsWorld.instance.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.instance.Remove(this);

    /// <summary>Velocities a script set before the body entered the world.</summary>
    internal Vector3 TakeRestingVelocity(out Vector3 angular)
    {
        angular = restingAngularVelocity;
        var linear = restingVelocity;
        restingVelocity = restingAngularVelocity = Vector3.Zero;
        return linear;
    }
}
