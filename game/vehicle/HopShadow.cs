using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>A dark patch the size of the bus on the road where a hop will come down, shown while the bus is in the air.</summary>
public class HopShadow : Behaviour
{
    public Node? marker;

    Horse? horse;

    protected override void Start()
    {
        horse = GetComponent<Horse>();
        marker?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (horse == null || marker == null) return;
        if (marker.activeSelf != horse.bJump) marker.SetActive(horse.bJump);
        if (horse.bJump) marker.position = horse.landingPoint();
    }
}
