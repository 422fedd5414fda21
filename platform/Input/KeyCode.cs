namespace LaneBus.Platform;

/// <summary>Keyboard keys by their meaning on a US layout, then the buttons of the first gamepad (Xbox names, d-pad as directions).</summary>
public enum KeyCode
{
    None,
    Escape, Space, Return, Tab, Backspace, Delete, Insert, Equals, Minus, PageUp, PageDown, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadLeftBumper, GamepadRightBumper, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadBack, GamepadStart,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
}
