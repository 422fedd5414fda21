using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>A secret hanging over a tile: its tile, the end of its saved name, its message and its z on the tile.</summary>
readonly record struct LevelSecret(int tile, string name, string message, float z);

/// <summary>What lines the right side of the road.</summary>
enum Scenery
{
    /// <summary>City blocks, one of them a filling station.</summary>
    City,
    /// <summary>The quay with its cranes; no filling station.</summary>
    Harbour,
    /// <summary>Water on both sides under a deck with railings and cable pylons; no filling station.</summary>
    Bridge,
    /// <summary>Warehouses, chimneys and tanks behind fences, one lot a filling station.</summary>
    Industrial,
}

/// <summary>
/// A scene's light: sky, fog, ambient light and the sun (its pitch, yaw and roll in degrees; colours in
/// gamma space), and how far from the camera the fog begins and where it hides everything, metres
/// (0 keeps the scene's own end).
/// </summary>
sealed record LevelLight(Color sky, Color fog, Color ambient, Color sunColor, float sunIntensity, Vector3 sunAngles, float fogStart, float fogEnd = 0f);

/// <summary>
/// What makes one level look and play its own way on the shared road: the names players read, the
/// light, how tall the city grows, what lines the right side of the road, the secrets, the music and
/// the city's sound (made when the level is built).
/// </summary>
sealed record LevelTheme
{
    public required string name { get; init; }
    public required string title { get; init; }
    public required string blurb { get; init; }
    public required LevelLight light { get; init; }
    /// <summary>The time of day <see cref="light"/> shows; a level at another time borrows that time's light.</summary>
    public required TimeOfDay time { get; init; }
    public required int seed { get; init; }
    public required float buildingScale { get; init; }
    public required Scenery scenery { get; init; }
    public required LevelSecret[] secrets { get; init; }
    public required Func<AudioClip> music { get; init; }
    /// <summary>The district's bed of city sound under everything.</summary>
    public required Func<AudioClip> bed { get; init; }
    /// <summary>Rain falls and the road is wet.</summary>
    public bool rain { get; init; }
}
