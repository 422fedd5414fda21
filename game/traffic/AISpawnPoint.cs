using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Marks a road tile's traffic reference: centre line, road height and heading of traffic.</summary>
public class AISpawnPoint : Behaviour;
