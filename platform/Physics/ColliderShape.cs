using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>A collider's shape inside Jitter2, placed in its body's frame.</summary>
sealed class ColliderShape(Collider collider, RigidBodyShape shape) : TransformedShape(shape, JVector.Zero)
{
    public readonly Collider collider = collider;
}
