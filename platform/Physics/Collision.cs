using System.Numerics;

namespace LaneBus.Platform;

/// <summary>What a collision callback learns about the other side of a contact.</summary>
public sealed class Collision
{
    readonly ContactPoint[] points;

    internal Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        this.collider = collider;
        points = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }
    public Node node => collider.node;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity relative to this side, taken before the step resolved the contact.</summary>
    public Vector3 relativeVelocity { get; }

    public int contactCount => points.Length;
    public ContactPoint[] contacts => points;
    public ContactPoint GetContact(int index) => points[index];
}
