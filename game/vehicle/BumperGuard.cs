using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>Lifts the bus's front bumper out of play while the bus hops, so clearing a car never counts as ramming it.</summary>
public class BumperGuard : Behaviour
{
    Horse? horse;
    Collider? bumper;

    protected override void Start()
    {
        horse = node.GetComponentInParent<Horse>();
        bumper = GetComponent<Collider>();
    }

    protected override void FixedUpdate()
    {
        if (horse == null || bumper == null) return;
        bool hopping = horse.bJump || horse.jumpTimer > 0f;
        if (bumper.enabled == hopping) bumper.enabled = !hopping;
    }
}
