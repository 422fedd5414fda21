/*
 * Records the physics contact callbacks its node receives as text lines in arrival order, so a
 * test can step a simulation and then count exact lines.
 */
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.PhysicsTests;

/// <summary>Writes down every contact call its node receives, as "TriggerEnter Other".</summary>
sealed class ContactLog : Behaviour
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Set on enter and stay but not on exit, so it still holds the last touching contact after the
    /// bodies part. Null until a first contact.
    /// </summary>
    public Collision? lastCollision;
    public Action<Collider>? onTriggerEnter;

    public int Count(string call) => calls.Count(c => c == call);

    protected override void OnTriggerEnter(Collider other)
    {
        calls.Add("TriggerEnter " + other.node.name);
        // Runs after the entry is added, so a handler that reads calls already finds this one.
        onTriggerEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => calls.Add("TriggerStay " + other.node.name);
    protected override void OnTriggerExit(Collider other) => calls.Add("TriggerExit " + other.node.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        calls.Add("CollisionEnter " + collision.node.name);
        lastCollision = collision;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        calls.Add("CollisionStay " + collision.node.name);
        lastCollision = collision;
    }

    protected override void OnCollisionExit(Collision collision) => calls.Add("CollisionExit " + collision.node.name);
}
