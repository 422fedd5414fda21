using System.Numerics;

namespace LaneBus.Platform;

/// <summary>One finger on the screen this frame; positions in window pixels, origin at the top left.</summary>
public readonly struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    public int fingerId { get; } = fingerId;
    public Vector2 position { get; } = position;
    /// <summary>How far the finger moved since the previous frame; zero when it began.</summary>
    public Vector2 deltaPosition { get; } = deltaPosition;
    public TouchPhase phase { get; } = phase;
}
