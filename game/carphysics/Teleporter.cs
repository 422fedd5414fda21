using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>A trigger volume that puts whatever body enters it over <see cref="dest"/>, a little above its own height.</summary>
internal class Teleporter : Behaviour
{
    const float lift = 0.1f;

    public Node? dest;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body == null || dest == null) return;
        var mover = body.node;
        var to = dest.position;
        mover.position = new(to.X, mover.position.Y + lift, to.Z);
    }
}
