namespace LaneBus.Game.Flow;

/// <summary>The speed units of the settings, stored by their number under "SpeedDisplay".</summary>
internal enum SpeedDisplay
{
    Kmh = 1,
    Mph = 2,
}
