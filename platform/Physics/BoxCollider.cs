/*
 * Describes a box to Jitter2: a change of center or size calls GeometryChanged, and Resize writes
 * the scaled size into the shape that CreateShape made.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneBus.Platform;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in the node's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxCenter;
    Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set { boxCenter = value; GeometryChanged(); }
    }

    public Vector3 size
    {
        get => boxSize;
        set { boxSize = value; GeometryChanged(); }
    }

    internal override Vector3 shapeCenter => boxCenter;
    internal override RigidBodyShape CreateShape() => new BoxShape(1f);

    /// <summary>
    /// Each side is at least 1e-4: size (2, 1, 0) at scale (3, 1, 1) gives (6, 1, 0.0001).
    /// </summary>
    internal override void Resize(RigidBodyShape inner, Vector3 scale) =>
        ((BoxShape)inner).Size = Vector3.Max(boxSize * scale, new Vector3(1e-4f)).ToJitter();
}
