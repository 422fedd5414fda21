using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>A secret hanging over a tile: its tile, the end of its saved name, its message and its z on the tile.</summary>
readonly record struct LevelSecret(int tile, string name, string message, float z);

/// <summary>
/// What makes one level look and play its own way on the shared road: the names players read, the
/// light (sun angles in degrees, colours in gamma space), the fog, how tall the city grows, what
/// lines the right side of the road, the traffic, the secrets and the music (made when the level is built).
/// </summary>
sealed record LevelTheme(
    string name,
    string title,
    string blurb,
    Color sky,
    Color fog,
    Color ambient,
    Color sunColor,
    float sunIntensity,
    Vector3 sunAngles,
    float fogStart,
    int seed,
    float buildingScale,
    bool waterfront,
    int traffic,
    LevelSecret[] secrets,
    Func<AudioClip> music);
