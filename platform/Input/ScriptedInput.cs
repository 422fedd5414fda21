using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Input set by code: what the harness presses is what the game sees at the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly bool[] held = new bool[Input.keyCount];
    readonly bool[] buttons = new bool[3];

    public void Press(KeyCode key) => held[(int)key] = true;
    public void Release(KeyCode key) => held[(int)key] = false;
    public bool IsKeyHeld(KeyCode key) => held[(int)key];

    public Vector2 mousePosition { get; set; }
    public bool IsMouseButtonHeld(int button) => button >= 0 && button < buttons.Length && buttons[button];
    public void SetMouseButton(int button, bool down) => buttons[button] = down;

    public Vector2? gamepadLeftStick { get; set; }
}
