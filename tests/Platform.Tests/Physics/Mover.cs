using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.PhysicsTests;

/// <summary>Moves its node by a fixed offset every fixed step, as traffic scripts do.</summary>
sealed class Mover : Behaviour
{
    public Vector3 step;

    protected override void FixedUpdate() => node.position += step;
}
