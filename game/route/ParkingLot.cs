using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>Marks the route's final parking place.</summary>
public class ParkingLot : Behaviour
{
    public float parkingDuration = 120f;
    public Node? spawnPoint;

    protected override void Awake() => spawnPoint = node.Find("SpawnPoint");
}
