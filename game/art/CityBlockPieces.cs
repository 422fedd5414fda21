using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>A building's mesh and its far version: the same outline and colours, without the windows and small parts.</summary>
public readonly record struct BuildingMeshes(Mesh full, Mesh far);

/// <summary>
/// A stretch of street in pieces that are drawn, or left out of a view, each on its own; all in the
/// stretch's space: the ground behind the verge with its forecourts, the pavement's lamps each with
/// the tree after it (with far versions of fewer sides), each building, and where each lamp's head hangs.
/// </summary>
public sealed record CityBlockPieces(Mesh ground, Mesh[] street, Mesh[] streetFar, BuildingMeshes[] buildings, Vector3[] lampHeads);
