namespace LaneBus.Platform;

/// <summary>The groups a player balances against each other, each with its own volume in the mixer.</summary>
public enum AudioCategory
{
    /// <summary>One-shot effects: clicks, coins, crashes, passes.</summary>
    Effects,
    /// <summary>Horns, sirens, radio voices and crowds: what calls for attention.</summary>
    Alarms,
    /// <summary>Engines and the cabin's hum: the bed under everything.</summary>
    Ambiance,
    Music,
}
