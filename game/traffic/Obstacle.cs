using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Marks a road obstacle template.</summary>
public class Obstacle : Behaviour;
