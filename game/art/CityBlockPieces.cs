using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>A building's mesh and its far version: the same outline and colours, without the windows and small parts.</summary>
public readonly record struct BuildingMeshes(Mesh full, Mesh far);

/// <summary>
/// A stretch of street in pieces that are drawn, or left out of a view, each on its own; all in the
/// stretch's space: the ground behind the verge with its forecourts, the pavement's lamps each with
/// the tree after it, and each building.
/// </summary>
public sealed record CityBlockPieces(Mesh ground, Mesh[] street, BuildingMeshes[] buildings);
