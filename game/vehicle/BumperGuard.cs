using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>
/// Keeps the bus's front bumper box on the bus: out of play while the bus hops, so clearing a car never
/// counts as ramming it, and back at its place on the bus every step, since the physics step writes its
/// own body's pose over the node and a shove of the bus would otherwise leave it behind.
/// </summary>
public class BumperGuard : Behaviour
{
    PlayerBus? playerBus;
    Collider? bumper;
    Vector3 place;
    Quaternion turn;

    protected override void Start()
    {
        playerBus = node.GetComponentInParent<PlayerBus>();
        bumper = GetComponent<Collider>();
        place = node.localPosition;
        turn = node.localRotation;
    }

    protected override void FixedUpdate()
    {
        if (node.localPosition != place) node.localPosition = place;
        if (node.localRotation != turn) node.localRotation = turn;
        if (playerBus == null || bumper == null) return;
        bool hopping = playerBus.hopping || playerBus.jumpTimer > 0f;
        if (bumper.enabled == hopping) bumper.enabled = !hopping;
    }
}
