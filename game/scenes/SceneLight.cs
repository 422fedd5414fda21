using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>The sun and the fog every scene starts under; a level brings its own light as it appears.</summary>
static class SceneLight
{
    /// <summary>A clear day: the first level's light, and the menus' and the test track's with their own sun and fog.</summary>
    public static readonly LevelLight day = new()
    {
        sky = Palette.sky,
        fog = Palette.fog,
        ambient = Color.FromHex(0x8ea7c2),
        sunColor = Color.FromHex(0xfff3dc),
        sunIntensity = 1.1f,
        sunAngles = new Vector3(52f, -35f, 0f),
        fogStart = 140f,
    };

    /// <summary>Fog that thickens up to <paramref name="fogEnd"/> metres and a sun that may cast shadows.</summary>
    public static Light Sun(LevelLight light, float fogEnd)
    {
        RenderSettings.ambientLight = light.ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = light.fog;
        RenderSettings.fogStartDistance = light.fogStart;
        RenderSettings.fogEndDistance = fogEnd;

        var sun = new Node("Sun") { localEulerAngles = light.sunAngles };
        var lamp = sun.AddComponent<Light>();
        lamp.color = light.sunColor;
        lamp.intensity = light.sunIntensity;
        // The sun may cast; the player's switch decides whether it does.
        lamp.shadows = true;
        ShadowSetting.Apply();
        return lamp;
    }
}
