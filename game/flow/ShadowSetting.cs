using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The player's shadows switch, handed to the renderer.</summary>
internal static class ShadowSetting
{
    public static void Apply() => QualitySettings.shadows = SavedKeys.shadows.value;
}
