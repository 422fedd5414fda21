namespace LaneBus.Platform;

/// <summary>The lighting and fog of the running scene; every scene starts from the defaults.</summary>
public static class RenderSettings
{
    static readonly Color defaultAmbient = Color.FromHex(0x8a96a8);
    static readonly Color defaultFogColor = Color.FromHex(0xc4d3e0);

    static RenderSettings() => Engine.AddModule(new ResetOnUnload());

    /// <summary>The light every surface gets from the sky, in gamma space.</summary>
    public static Color ambientLight { get; set; } = defaultAmbient;
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = defaultFogColor;
    /// <summary>Distance from the camera where fog begins.</summary>
    public static float fogStartDistance { get; set; } = 0f;
    /// <summary>Distance from the camera where fog hides everything.</summary>
    public static float fogEndDistance { get; set; } = 300f;

    sealed class ResetOnUnload : EngineModule
    {
        protected internal override void SceneUnloaded()
        {
            ambientLight = defaultAmbient;
            fog = false;
            fogColor = defaultFogColor;
            fogStartDistance = 0f;
            fogEndDistance = 300f;
        }
    }
}
