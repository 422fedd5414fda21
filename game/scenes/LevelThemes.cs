using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>The levels of the game, by template index: sunny downtown, the harbour at sunset, the suburbs at night.</summary>
static class LevelThemes
{
    public static readonly LevelTheme downtown = new(
        "Downtown", "Downtown", "Sunny avenues between the towers",
        Palette.sky, Palette.fog, Color.FromHex(0x8ea7c2), Color.FromHex(0xfff3dc), 1.1f, new Vector3(52f, -35f, 0f),
        fogStart: 140f, seed: 100, buildingScale: 1f, waterfront: false, traffic: 30,
        [
            new(3, "Rooftop", "Secret found: the rooftop pigeons cheer your hop!", 46f),
            new(8, "Skyline", "Secret found: the best view of the skyline!", 18f),
        ],
        music: () => GameSounds.dayMusic);

    public static readonly LevelTheme harbour = new(
        "Harbour", "Harbour", "Quays at sunset under the cranes",
        Color.FromHex(0xf4a66a), Color.FromHex(0xf2b48a), Color.FromHex(0xa08494), Color.FromHex(0xffb070), 1.05f, new Vector3(14f, -70f, 0f),
        fogStart: 110f, seed: 400, buildingScale: 0.8f, waterfront: true, traffic: 24,
        [
            new(2, "Crane", "Secret found: the crane driver waves hello!", 40f),
            new(9, "Lighthouse", "Secret found: a glimpse of the lighthouse!", 24f),
        ],
        music: () => GameSounds.sunsetMusic);

    public static readonly LevelTheme suburb = new(
        "Suburbs", "Suburbs", "Quiet streets at night under the lamps",
        Color.FromHex(0x16203a), Color.FromHex(0x1e2a45), Color.FromHex(0x3c4a6e), Color.FromHex(0x9fb4ff), 0.45f, new Vector3(35f, 140f, 0f),
        fogStart: 90f, seed: 700, buildingScale: 0.45f, waterfront: false, traffic: 20,
        [
            new(4, "Owl", "Secret found: an owl on the lamp post!", 30f),
            new(10, "Stars", "Secret found: a sky full of stars!", 50f),
        ],
        music: () => GameSounds.nightMusic);

    public static readonly LevelTheme[] all = [downtown, harbour, suburb];
}
