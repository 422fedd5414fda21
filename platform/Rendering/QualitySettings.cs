namespace LaneBus.Platform;

/// <summary>Settings of the player's machine that outlive scenes.</summary>
public static class QualitySettings
{
    /// <summary>Lights cast shadows only while this is on.</summary>
    public static bool shadows { get; set; }
}
