/*
 * Describes a capsule by radius, full height and axis, and turns that into a Jitter2 shape:
 * shapeAxis gives the turn from y to the chosen axis, and Resize the scaled radius and straight
 * length. Each setter calls GeometryChanged once its value is stored.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LaneBus.Platform;

/// <summary>A capsule collider: <see cref="height"/> end to end along <see cref="direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 capsuleCenter;
    float capsuleRadius = 0.5f;
    float capsuleHeight = 2f;
    int axis = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set { capsuleCenter = value; GeometryChanged(); }
    }

    public float radius
    {
        get => capsuleRadius;
        set { capsuleRadius = value; GeometryChanged(); }
    }

    public float height
    {
        get => capsuleHeight;
        set { capsuleHeight = value; GeometryChanged(); }
    }

    public int direction
    {
        get => axis;
        set
        {
            // Thrown before anything is stored, so a bad value leaves the old direction in force.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule lies along x (0), y (1) or z (2).");
            axis = value;
            GeometryChanged();
        }
    }

    internal override Vector3 shapeCenter => capsuleCenter;

    // Jitter2's capsule lies along its y axis.
    internal override Quaternion shapeAxis => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape() => new CapsuleShape(0.5f, 1f);

    internal override void Resize(RigidBodyShape inner, Vector3 scale)
    {
        float along = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        // The larger of the two cross scales sets the radius, since a capsule's section stays
        // round.
        float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        var capsule = (CapsuleShape)inner;
        // Radius 0.5 and height 2 along y at scale (2, 3, 1) give radius 1 and length 2 × 3 − 2 =
        // 4. A scaled height below two radii leaves length 1e-4: almost a sphere, longer than the
        // height asked for.
        capsule.Radius = MathF.Max(capsuleRadius * across, 1e-4f);
        // Jitter2 measures the straight part only; the caps add a radius at each end.
        capsule.Length = MathF.Max(capsuleHeight * along - 2f * capsule.Radius, 1e-4f);
    }
}
