using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>Marks a point of a passenger's walk.</summary>
public class PassengerWaypoint : Behaviour
{
    public bool isLastWaypoint;
}
