namespace LaneBus.Game.Scenes;

/// <summary>The physics layers of the game scene.</summary>
static class Layers
{
    public const int @default = 0;
    /// <summary>Kerbs and barriers that the bus's wall casts feel.</summary>
    public const int wall = 8;
    public const int traffic = 9;
    public const int bus = 10;
    /// <summary>Trigger volumes that only mark places: tile zones, lane walls, stops.</summary>
    public const int zones = 11;

    public static int Mask(int layer) => 1 << layer;
}
