/*
 * Supplies a Jitter2 sphere through CreateShape and sizes it in Resize, while the property setters
 * store the new value before calling GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneBus.Platform;

/// <summary>A sphere collider; the node's largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 sphereCenter;
    float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set { sphereCenter = value; GeometryChanged(); }
    }

    public float radius
    {
        get => sphereRadius;
        set { sphereRadius = value; GeometryChanged(); }
    }

    internal override Vector3 shapeCenter => sphereCenter;
    internal override RigidBodyShape CreateShape() => new SphereShape(0.5f);

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; the floor keeps the radius positive when the
    /// product is zero or negative. The cast needs a shape from CreateShape.
    /// </summary>
    internal override void Resize(RigidBodyShape inner, Vector3 scale) =>
        ((SphereShape)inner).Radius = MathF.Max(sphereRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f);
}
