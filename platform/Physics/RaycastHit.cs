using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Where a ray or line cast met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Collider collider { get; internal set; }
    public Node node => collider.node;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
