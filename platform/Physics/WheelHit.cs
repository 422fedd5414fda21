using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Where a wheel touches the ground.</summary>
public struct WheelHit
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }

    /// <summary>The suspension force, in newtons.</summary>
    public float force { get; internal set; }

    public Vector3 forwardDir { get; internal set; }
    public Vector3 sidewaysDir { get; internal set; }
    public Collider collider { get; internal set; }
}
