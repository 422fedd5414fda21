using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Art;

/// <summary>
/// A vehicle's meshes, in its own space: front towards +z, origin on the ground at its centre. The
/// wheel is centred on its own origin with its axle along x; <paramref name="wheelPositions"/> are its
/// centres; <paramref name="size"/> (width, height, length) is the box that holds the vehicle, standing
/// on the ground. The light bar and brake lights share the vehicle's space and glow all over.
/// </summary>
internal sealed record VehicleModel(
    Mesh body,
    Mesh wheel,
    Vector3[] wheelPositions,
    Vector3 size,
    Mesh? lightBar = null,
    Mesh? brakeLights = null);
