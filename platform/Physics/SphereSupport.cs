using Jitter2.Collision;
using Jitter2.LinearMath;

namespace LaneBus.Platform;

/// <summary>A sphere for overlap tests that is not part of the world.</summary>
readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) =>
        result = JVector.NormalizeSafe(direction, 1e-12f) * radius;

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
