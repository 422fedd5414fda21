using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>A dark patch the size of the bus on the road where a hop will come down, shown while the bus is in the air.</summary>
public class HopShadow : Behaviour
{
    public Node? marker;

    PlayerBus? playerBus;

    protected override void Start()
    {
        playerBus = GetComponent<PlayerBus>();
        marker?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (playerBus == null || marker == null) return;
        if (marker.activeSelf != playerBus.hopping) marker.SetActive(playerBus.hopping);
        if (playerBus.hopping) marker.position = playerBus.landingPoint();
    }
}
