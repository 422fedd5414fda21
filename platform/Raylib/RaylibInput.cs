/*
 * Answers the engine's input queries by asking raylib at the moment of each call, so no key or
 * stick state is kept here. A key code takes one of two paths: gamepad codes become a button or
 * trigger-axis read, guarded by a check that the pad is connected, and keyboard codes go through a
 * lookup table. That table is the sole shared state, built once when the type initialises and only
 * read afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>The window's keyboard, mouse and first gamepad.</summary>
public sealed class RaylibInput : IInputSource
{
    const int gamepad = 0;
    /// <summary>Trigger axes rest at −1 and read +1 when fully pulled; past half way counts as pressed.</summary>
    const float triggerPressed = 0f;

    /// <summary>
    /// Indexed by the numeric value of a KeyCode, so a held-key query costs an array read instead
    /// of a walk through the mapping switch.
    /// </summary>
    static readonly KeyboardKey[] keys = BuildKeyMap();

    /// <summary>
    /// Arm order matters: None and the triggers are settled before the general gamepad range, since
    /// triggers are read as axes and have no entry in the button mapping. Only keyboard codes reach
    /// the table.
    /// </summary>
    public bool IsKeyHeld(KeyCode key) => key switch
    {
        KeyCode.None => false,
        KeyCode.GamepadLeftTrigger => Trigger(GamepadAxis.LeftTrigger),
        KeyCode.GamepadRightTrigger => Trigger(GamepadAxis.RightTrigger),
        >= KeyCode.GamepadA => Rl.IsGamepadAvailable(gamepad) && Rl.IsGamepadButtonDown(gamepad, ToRaylibButton(key)),
        _ => Rl.IsKeyDown(keys[(int)key]),
    };

    static bool Trigger(GamepadAxis axis) => Rl.IsGamepadAvailable(gamepad) && Rl.GetGamepadAxisMovement(gamepad, axis) > triggerPressed;

    /// <summary>
    /// Raylib names face buttons by position, so A is the lower one. Its LeftTrigger1 and
    /// RightTrigger1 are the bumpers.
    /// </summary>
    static GamepadButton ToRaylibButton(KeyCode key) => key switch
    {
        KeyCode.GamepadA => GamepadButton.RightFaceDown,
        KeyCode.GamepadB => GamepadButton.RightFaceRight,
        KeyCode.GamepadX => GamepadButton.RightFaceLeft,
        KeyCode.GamepadY => GamepadButton.RightFaceUp,
        KeyCode.GamepadLeftBumper => GamepadButton.LeftTrigger1,
        KeyCode.GamepadRightBumper => GamepadButton.RightTrigger1,
        KeyCode.GamepadBack => GamepadButton.MiddleLeft,
        KeyCode.GamepadStart => GamepadButton.MiddleRight,
        KeyCode.GamepadUp => GamepadButton.LeftFaceUp,
        KeyCode.GamepadDown => GamepadButton.LeftFaceDown,
        KeyCode.GamepadLeft => GamepadButton.LeftFaceLeft,
        KeyCode.GamepadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    public Vector2 mousePosition => Rl.GetMousePosition();

    /// <summary>
    /// Button numbers other than 0, 1 and 2 read as not held instead of throwing.
    /// </summary>
    public bool IsMouseButtonHeld(int button) => button switch
    {
        0 => Rl.IsMouseButtonDown(MouseButton.Left),
        1 => Rl.IsMouseButtonDown(MouseButton.Right),
        2 => Rl.IsMouseButtonDown(MouseButton.Middle),
        _ => false,
    };

    /// <summary>Right and up are positive.</summary>
    public Vector2? gamepadLeftStick =>
        Rl.IsGamepadAvailable(gamepad)
            ? new Vector2(Rl.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftY))
            : null;

    static KeyboardKey[] BuildKeyMap()
    {
        // Sizing by member count works only while KeyCode values run from 0 without gaps; a value
        // at or past the count would fail on the write below.
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        foreach (var key in Enum.GetValues<KeyCode>()) map[(int)key] = ToRaylib(key);
        return map;
    }

    /// <summary>
    /// Letters, digits and function keys map by offset, so both enums must keep those runs
    /// consecutive: KeyCode.C is A + 2, giving KeyboardKey.A + 2. Gamepad codes get Null merely to
    /// fill their slots. A new keyboard code without an arm here throws while the table is built,
    /// so the type fails to initialise.
    /// </summary>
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
        >= KeyCode.GamepadA => KeyboardKey.Null,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No raylib key for this key code."),
    };
}
