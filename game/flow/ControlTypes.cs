using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The steering control types as the settings store keeps them. A desktop plays with the keyboard by
/// default: no touch control covers the road, and the keys and the gamepad drive as under every type.
/// </summary>
public static class ControlTypes
{
    public const string key = "SteeringControlType";
    public const int tilt = 0;
    public const int buttons = 1;
    public const int wheel = 2;
    public const int keyboard = 3;

    public static int defaultType => Application.isMobilePlatform ? buttons : keyboard;

    public static int stored => SavedKeys.controlType.value;
}
