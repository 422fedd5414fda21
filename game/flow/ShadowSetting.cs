using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The player's shadows switch, handed to the renderer. Off unless chosen: on a software renderer shadows cost frame rate.</summary>
internal static class ShadowSetting
{
    public static void Apply() => QualitySettings.shadows = Prefs.GetInt("Shadows", 0) == 1;
}
