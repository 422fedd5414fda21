using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The districts of the game, by template index: sunny downtown, the harbour at sunset, the suburbs at
/// night, the bridge over the bay in the evening sun, the hazy industrial zone and the old town on a rainy evening.
/// </summary>
static class LevelThemes
{
    public static readonly LevelTheme downtown = new()
    {
        name = "Downtown",
        title = "Downtown",
        blurb = "Sunny avenues between the towers",
        light = SceneLight.day,
        time = TimeOfDay.Day,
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
        time = TimeOfDay.Sunset,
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
        time = TimeOfDay.Night,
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

    public static readonly LevelTheme bridge = new()
    {
        name = "Bridge",
        title = "Bay Bridge",
        blurb = "A long bridge over the bay in the evening sun",
        // Clear air over open water: the fog starts late, so the far shore shows.
        light = new(sky: Color.FromHex(0x8fb8e6), fog: Color.FromHex(0xa9c4de), ambient: Color.FromHex(0x97a0b8),
            sunColor: Color.FromHex(0xffd49a), sunIntensity: 1.15f, sunAngles: new Vector3(22f, -60f, 0f), fogStart: 170f),
        time = TimeOfDay.Sunset,
        seed = 1000,
        buildingScale = 0.6f,
        scenery = Scenery.Bridge,
        secrets =
        [
            new(2, "Pylon", "Secret found: the view from the top of the pylon!", 40f),
            new(9, "Sailboat", "Secret found: a sailboat passes under the bridge!", 24f),
        ],
        music = () => GameSounds.bridgeMusic,
        bed = () => GameSounds.bridgeBed,
    };

    public static readonly LevelTheme industrial = new()
    {
        name = "Industrial",
        title = "Industrial Zone",
        blurb = "Warehouses, chimneys and tanks in the haze",
        // Smoke hangs in the air: a yellow-grey haze that closes in early under a tired sun.
        light = new(sky: Color.FromHex(0xb8b397), fog: Color.FromHex(0xbcb69d), ambient: Color.FromHex(0x908c7e),
            sunColor: Color.FromHex(0xf2dcae), sunIntensity: 0.85f, sunAngles: new Vector3(38f, 20f, 0f), fogStart: 70f),
        time = TimeOfDay.Day,
        seed = 1300,
        buildingScale = 1f,
        scenery = Scenery.Industrial,
        secrets =
        [
            new(3, "Chimney", "Secret found: a stork nests on the chimney!", 46f),
            new(8, "Crane", "Secret found: the gantry crane's driver honks back!", 18f),
        ],
        music = () => GameSounds.industrialMusic,
        bed = () => GameSounds.industrialBed,
    };

    public static readonly LevelTheme rain = new()
    {
        name = "Rain",
        title = "Rainy Old Town",
        blurb = "Wet streets on a rainy evening",
        // Low cloud and rain: dark, with a dense grey fog that swallows the street at 200 m.
        light = new(sky: Color.FromHex(0x3b4553), fog: Color.FromHex(0x4b5563), ambient: Color.FromHex(0x5c6679),
            sunColor: Color.FromHex(0xa9b6cc), sunIntensity: 0.5f, sunAngles: new Vector3(30f, -120f, 0f), fogStart: 40f, fogEnd: 200f),
        time = TimeOfDay.Sunset,
        seed = 1600,
        buildingScale = 0.7f,
        scenery = Scenery.City,
        rain = true,
        secrets =
        [
            new(4, "Umbrella", "Secret found: a runaway umbrella!", 30f),
            new(10, "Rainbow", "Secret found: a rainbow behind the clouds!", 50f),
        ],
        music = () => GameSounds.rainMusic,
        bed = () => GameSounds.rainBed,
    };

    /// <summary>In the order of <see cref="District"/>.</summary>
    public static readonly LevelTheme[] all = [downtown, harbour, suburb, bridge, industrial, rain];

    /// <summary>The light of a time of day: the district that is known for it lends its own.</summary>
    public static LevelLight Light(TimeOfDay time) => time switch
    {
        TimeOfDay.Sunset => harbour.light,
        TimeOfDay.Night => suburb.light,
        _ => downtown.light,
    };

    /// <summary>A district's light at a time of day: its own at its own time, else that time's.</summary>
    public static LevelLight Light(LevelTheme theme, TimeOfDay time) => theme.time == time ? theme.light : Light(time);
}
