using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Marks a pick-up template.</summary>
public class Collectible : Behaviour;
