using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>The base of every collider shape: a solid or a trigger volume on its node's layer.</summary>
public abstract class Collider : Behaviour
{
    static int lastId;

    bool trigger;
    Vector3 placedPosition;
    Quaternion placedRotation;
    Vector3 placedScale;

    internal readonly int id = ++lastId;
    internal ColliderShape? shape;

    /// <summary>The body this collider belongs to; null for a static collider.</summary>
    internal Rigidbody? body;

    /// <summary>The Jitter2 body a static collider sits on alone; kept, empty, while the collider is out of the world.</summary>
    internal Jitter2.Dynamics.RigidBody? staticBody;

    internal bool registered;

    /// <summary>Counts entries into and exits from the world, so that stale contact events can be told apart.</summary>
    internal int registration;

    internal int syncedPoseVersion;

    /// <summary>The collision this collider's callbacks are handed, filled in anew for each of its events; made with the collider, so that its first hit makes nothing.</summary>
    internal readonly Collision heard = new();

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            if (body != null) PhysicsWorld.instance.RebuildShapes(body);
        }
    }

    public Rigidbody? attachedRigidbody => body;

    /// <summary>The world box around the collider as of the last physics step; empty while it is not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape?.RigidBody == null) return default;
            var box = shape.WorldBoundingBox;
            return new Bounds(((box.Min + box.Max) * 0.5f).ToNumerics(), (box.Max - box.Min).ToNumerics());
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.instance.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.instance.Remove(this);
    protected internal override void OnDestroy() => PhysicsWorld.instance.Discard(this);

    /// <summary>The Jitter2 shape at unit scale.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>Sizes the shape for the node's world scale.</summary>
    internal abstract void Resize(RigidBodyShape inner, Vector3 scale);

    /// <summary>The shape's centre in the node's frame, unscaled.</summary>
    internal abstract Vector3 shapeCenter { get; }

    /// <summary>Turns the shape's own axis onto the collider's; capsules lie along x, y or z.</summary>
    internal virtual Quaternion shapeAxis => Quaternion.Identity;

    /// <summary>Size and shape changed: refit the shape in place.</summary>
    protected void GeometryChanged()
    {
        if (!registered || shape == null) return;
        if (body != null) PhysicsWorld.instance.RebuildShapes(body);
        else Place(null, force: true);
    }

    /// <summary>The shape's centre in the frame of the body's node.</summary>
    internal Vector3 CenterIn(Rigidbody owner)
    {
        var inverse = Quaternion.Inverse(owner.node.rotation);
        var scaled = shapeCenter * node.lossyScale;
        return Vector3.Transform(node.position - owner.node.position + Vector3.Transform(scaled, node.rotation), inverse);
    }

    /// <summary>Places the shape in its body's frame (or its own static body's); true when anything moved.</summary>
    internal bool Place(Rigidbody? owner, bool force)
    {
        var scale = node.lossyScale;
        Quaternion rotation;
        Vector3 position;
        if (owner == null)
        {
            rotation = shapeAxis;
            position = shapeCenter * scale;
        }
        else
        {
            var inverse = Quaternion.Inverse(owner.node.rotation);
            var relative = Quaternion.Normalize(inverse * node.rotation);
            rotation = relative * shapeAxis;
            position = CenterIn(owner) - owner.centerOfMass;
        }

        if (!force && Near(position, placedPosition) && Near(scale, placedScale) && QuaternionsNear(rotation, placedRotation)) return false;
        placedPosition = position;
        placedRotation = rotation;
        placedScale = scale;
        Resize(shape!.OriginalShape, Vector3.Abs(scale));
        // Assigning both refreshes the bounds after the inner shape was resized.
        shape.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        shape.Translation = position.ToJitter();
        return true;
    }

    // Loose enough that rounding in the world transforms never counts as a move.
    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
    static bool QuaternionsNear(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999995f;
}
