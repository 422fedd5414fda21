using System.Numerics;

namespace LaneBus.Platform;

/// <summary>What a pointer event tells its handler; positions are screen pixels, origin at the lower left, y up.</summary>
public sealed class PointerEventData
{
    /// <summary>0 is the mouse.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool dragging { get; internal set; }
}
