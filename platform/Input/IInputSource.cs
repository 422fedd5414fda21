using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Where input comes from: the window's devices, or a script the harness drives.</summary>
public interface IInputSource
{
    bool IsKeyHeld(KeyCode key);

    /// <summary>The pointer in window pixels, origin at the top left.</summary>
    Vector2 mousePosition { get; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonHeld(int button);

    /// <summary>The left stick of the first gamepad, or null when none is connected.</summary>
    Vector2? gamepadLeftStick { get; }
}
