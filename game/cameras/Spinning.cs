using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>Turns the node about its own axes at <see cref="angularSpeed"/> degrees per second, scaled by <see cref="factor"/>.</summary>
internal class Spinning : Behaviour
{
    public bool isActive = true;
    public float factor = 1f;
    public Vector3 angularSpeed;

    protected override void Update()
    {
        if (isActive) node.Rotate(factor * angularSpeed * Time.deltaTime, Space.Self);
    }
}
