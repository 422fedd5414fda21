using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>Carries the node through the world at <see cref="movementVector"/> units per second.</summary>
internal class Movement : Behaviour
{
    public Vector3 movementVector;

    protected override void Update() => node.position += movementVector * Time.deltaTime;
}
