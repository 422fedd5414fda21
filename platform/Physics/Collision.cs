using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// What a collision callback learns about the other side of a contact. Each collider's events reuse
/// one, so what a callback keeps reads as that collider's latest event.
/// </summary>
public sealed class Collision
{
    static readonly ContactPoint[] noContacts = [];
    readonly ContactPoint[] oneContact = new ContactPoint[1];
    ContactPoint[] points = noContacts;

    internal Collision() => collider = null!;

    /// <summary>Fills it in for the next event: with a contact point while touching, none on exit.</summary>
    internal void Set(Collider other, ContactPoint? contact, Vector3 relativeVelocity)
    {
        collider = other;
        this.relativeVelocity = relativeVelocity;
        if (contact is { } c)
        {
            oneContact[0] = c;
            points = oneContact;
        }
        else points = noContacts;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; private set; }
    public Node node => collider.node;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's velocity relative to this side, taken before the step resolved the contact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount => points.Length;
    public ContactPoint[] contacts => points;
    public ContactPoint GetContact(int index) => points[index];
}
