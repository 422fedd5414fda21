using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>Marks a gas station; its node is tagged "GasStation".</summary>
internal class GasStation : Behaviour;
