using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>Marks where passengers appear.</summary>
public class PassengerSpawnPoint : Behaviour;
