namespace LaneBus.Game.Flow;

/// <summary>The speed units the player chose in the settings, read afresh wherever a speed is shown.</summary>
internal static class SpeedUnits
{
    const float kmhPerUnit = 3.6f;
    const float mphPerUnit = 2.23694f;

    public static bool mph => (SpeedDisplay)SavedKeys.speedDisplay.value == SpeedDisplay.Mph;

    /// <summary>Shown units per world unit per second.</summary>
    public static float factor => mph ? mphPerUnit : kmhPerUnit;

    public static string name => mph ? "mph" : "km/h";

    /// <summary>A speed in world units per second as a whole number of the chosen units.</summary>
    public static int Whole(float unitsPerSecond) => (int)MathF.Round(unitsPerSecond * factor);
}
