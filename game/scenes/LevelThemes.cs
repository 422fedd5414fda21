using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>The levels of the game, by template index: sunny downtown, the harbour at sunset, the suburbs at night.</summary>
static class LevelThemes
{
    public static readonly LevelTheme downtown = new()
    {
        name = "Downtown",
        title = "Downtown",
        blurb = "Sunny avenues between the towers",
        light = SceneLight.day,
        seed = 100,
        buildingScale = 1f,
        scenery = Scenery.City,
        secrets =
        [
            new(3, "Rooftop", "Secret found: the rooftop pigeons cheer your hop!", 46f),
            new(8, "Skyline", "Secret found: the best view of the skyline!", 18f),
        ],
        music = () => GameSounds.dayMusic,
        bed = () => GameSounds.downtownBed,
    };

    public static readonly LevelTheme harbour = new()
    {
        name = "Harbour",
        title = "Harbour",
        blurb = "Quays at sunset under the cranes",
        light = new(sky: Color.FromHex(0xf4a66a), fog: Color.FromHex(0xf2b48a), ambient: Color.FromHex(0xa08494),
            sunColor: Color.FromHex(0xffb070), sunIntensity: 1.05f, sunAngles: new Vector3(14f, -70f, 0f), fogStart: 110f),
        seed = 400,
        buildingScale = 0.8f,
        scenery = Scenery.Harbour,
        secrets =
        [
            new(2, "Crane", "Secret found: the crane driver waves hello!", 40f),
            new(9, "Lighthouse", "Secret found: a glimpse of the lighthouse!", 24f),
        ],
        music = () => GameSounds.sunsetMusic,
        bed = () => GameSounds.harbourBed,
    };

    public static readonly LevelTheme suburb = new()
    {
        name = "Suburbs",
        title = "Suburbs",
        blurb = "Quiet streets at night under the lamps",
        // Moonlight and a dark sky: the street is lit by its lamps, the windows and the headlights.
        light = new(sky: Color.FromHex(0x0c1428), fog: Color.FromHex(0x121a30), ambient: Color.FromHex(0x1c2540),
            sunColor: Color.FromHex(0x8ea4e8), sunIntensity: 0.4f, sunAngles: new Vector3(50f, 25f, 0f), fogStart: 90f),
        seed = 700,
        buildingScale = 0.45f,
        scenery = Scenery.City,
        secrets =
        [
            new(4, "Owl", "Secret found: an owl on the lamp post!", 30f),
            new(10, "Stars", "Secret found: a sky full of stars!", 50f),
        ],
        music = () => GameSounds.nightMusic,
        bed = () => GameSounds.suburbsBed,
    };

    public static readonly LevelTheme[] all = [downtown, harbour, suburb];

    /// <summary>The light of a time of day: the district that is known for it lends its own.</summary>
    public static LevelLight Light(TimeOfDay time) => time switch
    {
        TimeOfDay.Sunset => harbour.light,
        TimeOfDay.Night => suburb.light,
        _ => downtown.light,
    };
}
