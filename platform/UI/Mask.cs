namespace LaneBus.Platform;

/// <summary>Clips the node's children to its rectangle, and to the pointer too; its own graphic may be hidden.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the graphic on the mask's node is drawn; it clips either way.</summary>
    public bool showMaskGraphic { get; set; } = true;
}
