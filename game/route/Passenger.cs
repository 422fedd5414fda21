using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>Marks a passenger figure.</summary>
public class Passenger : Behaviour;
