using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>The window's keyboard, mouse and first gamepad.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly KeyboardKey[] keys = BuildKeyMap();

    public bool IsKeyHeld(KeyCode key) => key != KeyCode.None && Rl.IsKeyDown(keys[(int)key]);

    public Vector2 mousePosition => Rl.GetMousePosition();

    public bool IsMouseButtonHeld(int button) => button switch
    {
        0 => Rl.IsMouseButtonDown(MouseButton.Left),
        1 => Rl.IsMouseButtonDown(MouseButton.Right),
        2 => Rl.IsMouseButtonDown(MouseButton.Middle),
        _ => false,
    };

    /// <summary>Right and up are positive.</summary>
    public Vector2? gamepadLeftStick =>
        Rl.IsGamepadAvailable(0)
            ? new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : null;

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        foreach (var key in Enum.GetValues<KeyCode>()) map[(int)key] = ToRaylib(key);
        return map;
    }

    static KeyboardKey ToRaylib(KeyCode key) => key switch
    {
        KeyCode.None => KeyboardKey.Null,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.Insert => KeyboardKey.Insert,
        KeyCode.Equals => KeyboardKey.Equal,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.PageUp => KeyboardKey.PageUp,
        KeyCode.PageDown => KeyboardKey.PageDown,
        KeyCode.Home => KeyboardKey.Home,
        KeyCode.End => KeyboardKey.End,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (key - KeyCode.F1),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No raylib key for this key code."),
    };
}
