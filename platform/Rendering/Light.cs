namespace LaneBus.Platform;

/// <summary>A directional light, such as the sun: it shines along its node's +z.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> enabledLights = new();

    /// <summary>In gamma space.</summary>
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Casts shadows while <see cref="QualitySettings.shadows"/> is on too.</summary>
    public bool shadows = true;

    /// <summary>The light that lights the scene: the first enabled one on an active node.</summary>
    public static Light? sun => enabledLights.Count > 0 ? enabledLights[0] : null;

    protected internal override void OnEnable() => enabledLights.Add(this);
    protected internal override void OnDisable() => enabledLights.Remove(this);
}
