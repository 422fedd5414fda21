using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Lights the scene for the level it stands on, as the level appears: sky, ambient light, fog, the sun and whether it is night.</summary>
internal class LevelLighting : Behaviour
{
    public Color sky = Color.white;
    public Color ambient = Color.white;
    public Color fog = Color.white;
    public float fogStart = 140f;
    /// <summary>Where the fog hides everything, metres; 0 keeps the scene's own.</summary>
    public float fogEnd;
    public Color sunColor = Color.white;
    public float sunIntensity = 1f;
    /// <summary>The sun's pitch, yaw and roll in degrees.</summary>
    public Vector3 sunAngles;
    /// <summary>A night level: the street lamps throw their light and the vehicles built in it carry their lamps'.</summary>
    public bool night;

    /// <summary>Whether a night level stands in the scene; vehicles read it as they are built.</summary>
    public static bool atNight { get; private set; }

    protected override void OnDestroy() => atNight = false;

    protected override void Awake()
    {
        atNight = night;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fogColor = fog;
        RenderSettings.fogStartDistance = fogStart;
        if (fogEnd > 0f) RenderSettings.fogEndDistance = fogEnd;
        var sun = Light.sun;
        if (sun != null)
        {
            sun.color = sunColor;
            sun.intensity = sunIntensity;
            sun.node.localEulerAngles = sunAngles;
        }
        // The insets look down or back at the level: where its ground ends they show its fog, not the day's.
        foreach (var inset in Scene.FindObjectsOfType<Camera>())
            if (inset.targetTexture != null) inset.backgroundColor = fog;
        var camera = Camera.main;
        if (camera != null) camera.backgroundColor = sky;
    }
}
