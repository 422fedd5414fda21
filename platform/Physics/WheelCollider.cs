using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// A ray-cast suspension wheel on the dynamic body above it. The node marks the top of the
/// suspension; the wheel hangs below it along the node's down axis and rolls along its forward axis.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    Rigidbody? owner;
    float spin;
    float spinAngle;
    float compression;
    bool grounded;
    WheelHit groundHit;
    Vector3 impulse;

    public float radius = 0.5f;

    /// <summary>The wheel's own mass, which sets how quickly torque spins it up.</summary>
    public float mass = 20f;

    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    public WheelFrictionCurve forwardFriction = new() { stiffness = 1f };
    public WheelFrictionCurve sidewaysFriction = new() { stiffness = 1f };

    /// <summary>Newton metres about the axle; positive drives forward.</summary>
    public float motorTorque;

    /// <summary>Newton metres that slow the wheel's spin, whichever way it turns.</summary>
    public float brakeTorque;

    /// <summary>Degrees about the node's up axis; positive turns towards the node's right.</summary>
    public float steerAngle;

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float rpm => spin * 60f / (2f * MathF.PI);

    public bool isGrounded => grounded;

    public Rigidbody? attachedRigidbody => owner;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = groundHit;
        return grounded;
    }

    /// <summary>Where the wheel is and how it is turned: steered, spun and hanging on its suspension.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = node.position - node.up * (suspensionDistance - compression);
        rotation = node.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Rotations.degToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    protected internal override void OnEnable()
    {
        owner = node.GetComponentInParent<Rigidbody>();
        if (owner != null) owner.wheelCount++;
        PhysicsWorld.instance.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (owner != null) owner.wheelCount--;
        owner = null;
        grounded = false;
        PhysicsWorld.instance.Remove(this);
    }

    /// <summary>Works out one simulation step of <paramref name="h"/> seconds: suspension, tyre forces and spin.</summary>
    internal void Simulate(float h)
    {
        impulse = Vector3.Zero;
        float inertia = MathF.Max(0.5f * mass * radius * radius, 1e-4f);
        spin += motorTorque / inertia * h;
        float braking = MathF.Abs(brakeTorque) / inertia * h;
        spin = MathF.Abs(spin) <= braking ? 0f : spin - MathF.CopySign(braking, spin);

        var body = owner?.body;
        if (owner == null || body == null || owner.isKinematic)
        {
            Airborne(h);
            return;
        }

        // The node's pose relative to its body holds while the body moves during the step.
        var bodyRotation = body.Orientation.ToNumerics();
        var bodyPosition = body.Position.ToNumerics();
        var nodeRotation = owner.node.rotation;
        var toBody = Quaternion.Inverse(nodeRotation);
        var localTop = Vector3.Transform(node.position - owner.node.position, toBody) - owner.centerOfMass;
        var localRotation = toBody * node.rotation;
        var rotation = bodyRotation * localRotation;
        var top = bodyPosition + Vector3.Transform(localTop, bodyRotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        float reach = suspensionDistance + radius;
        if (!PhysicsWorld.instance.Raycast(top, -up, reach, Physics.allLayers, owner, false, out var ray))
        {
            Airborne(h);
            return;
        }

        float newCompression = Math.Clamp(reach - ray.distance, 0f, suspensionDistance);
        float compressionSpeed = grounded ? (newCompression - compression) / h : 0f;
        compression = newCompression;
        grounded = true;

        // The sprung share of the body's weight is carried at the target, so the spring only sets how firm it feels.
        float sprungMass = owner.mass / Math.Max(owner.wheelCount, 1);
        float load = sprungMass * Physics.gravity.Length()
            + suspensionSpring.spring * (compression - suspensionSpring.targetPosition * suspensionDistance)
            + suspensionSpring.damper * compressionSpeed;
        load = MathF.Max(load, 0f);

        var steered = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Rotations.degToRad);
        var normal = ray.normal;
        var forward = Vector3.Transform(Vector3.UnitZ, steered);
        forward -= normal * Vector3.Dot(forward, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Cross(Vector3.UnitX, normal);
        var sideways = Vector3.Cross(normal, forward);

        var arm = ray.point - bodyPosition;
        var pointVelocity = body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), arm);
        float forwardSpeed = Vector3.Dot(pointVelocity, forward);
        float sidewaysSpeed = Vector3.Dot(pointVelocity, sideways);

        // Sideways: stop the wheel's share of the body sliding, within grip.
        float sideGrip = sidewaysFriction.stiffness * load;
        float sideForce = Math.Clamp(-sidewaysSpeed * sprungMass / h, -sideGrip, sideGrip);

        // Forward: the tyre pulls wheel spin and ground speed together, within grip.
        float coupledMass = 1f / (1f / sprungMass + radius * radius / inertia);
        float forwardGrip = forwardFriction.stiffness * load;
        float forwardForce = Math.Clamp((spin * radius - forwardSpeed) * coupledMass / h, -forwardGrip, forwardGrip);
        spin -= forwardForce * radius / inertia * h;
        spinAngle = (spinAngle + spin * h) % (2f * MathF.PI);

        impulse = (up * load + forward * forwardForce + sideways * sideForce) * h;

        groundHit = new WheelHit
        {
            point = ray.point,
            normal = normal,
            force = load,
            forwardDir = forward,
            sidewaysDir = sideways,
            collider = ray.collider,
        };
    }

    /// <summary>Applies the step's forces once every wheel has worked them out from the same state of the body.</summary>
    internal void Push()
    {
        if (!grounded || impulse == Vector3.Zero) return;
        owner!.body!.ApplyImpulse(impulse.ToJitter(), groundHit.point.ToJitter(), true);
    }

    void Airborne(float h)
    {
        grounded = false;
        compression = 0f;
        spinAngle = (spinAngle + spin * h) % (2f * MathF.PI);
    }
}
