namespace LaneBus.Game.CarPhysics;

/// <summary>Which wheels a setting applies to; a wheel is driven when its type shares a bit with the car's drive.</summary>
[Flags]
public enum WheelType
{
    Front = 1,
    Back = 2,
    All = Front | Back,
}
