using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Input as scripts read it, sampled once at the start of each frame. Pointer positions are window
/// pixels with the origin at the top left, the same space the UI lays out in. The mouse stands in
/// for touch 0 while its left button is held, and for the frame it is released.
/// </summary>
public static class Input
{
    const string horizontalAxis = "Horizontal";

    /// <summary>Units per second the key axis moves towards the pressed value, and back to 0 when released.</summary>
    const float axisSensitivity = 3f;
    const float axisGravity = 3f;
    /// <summary>Stick travel below this reads as 0, so a worn stick does not steer by itself.</summary>
    const float stickDeadZone = 0.19f;
    const int mouseButtonCount = 3;

    internal static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    static readonly bool[] held = new bool[keyCount];
    static readonly bool[] heldBefore = new bool[keyCount];
    static readonly bool[] buttons = new bool[mouseButtonCount];
    static readonly bool[] buttonsBefore = new bool[mouseButtonCount];

    static readonly KeyCode[] defaultAxisNegative = [KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadLeft];
    static readonly KeyCode[] defaultAxisPositive = [KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadRight];
    static readonly KeyCode[] axisNegative = (KeyCode[])defaultAxisNegative.Clone();
    static readonly KeyCode[] axisPositive = (KeyCode[])defaultAxisPositive.Clone();

    static float keyAxisRaw, keyAxis, stickAxis;
    static Vector2 previousMousePosition;
    static Touch mouseTouch;
    static bool hasMouseTouch;
    static Vector3 tilt = new(0f, -1f, 0f);

    public static IInputSource source { get; set; } = new ScriptedInput();

    public static bool GetKey(KeyCode key) => held[(int)key];
    public static bool GetKeyDown(KeyCode key) => held[(int)key] && !heldBefore[(int)key];
    public static bool GetKeyUp(KeyCode key) => !held[(int)key] && heldBefore[(int)key];

    public static bool anyKey
    {
        get
        {
            foreach (var h in held) if (h) return true;
            return false;
        }
    }

    /// <summary>The smoothed axis in [−1, 1]: keys and the d-pad ramp towards their value, the gamepad stick reads directly.</summary>
    public static float GetAxis(string axisName)
    {
        CheckAxis(axisName);
        return MathF.Abs(stickAxis) > MathF.Abs(keyAxis) ? stickAxis : keyAxis;
    }

    /// <summary>The axis without smoothing: −1, 0 or 1 from the keys, or the stick where it leans further.</summary>
    public static float GetAxisRaw(string axisName)
    {
        CheckAxis(axisName);
        return MathF.Abs(stickAxis) > MathF.Abs(keyAxisRaw) ? stickAxis : keyAxisRaw;
    }

    static void CheckAxis(string axisName)
    {
        if (axisName != horizontalAxis)
            throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName));
    }

    /// <summary>
    /// The keys that move the "Horizontal" axis to −1 and to +1, three each (the d-pad by default
    /// takes the third); <see cref="KeyCode.None"/> leaves a place empty.
    /// </summary>
    public static void SetAxisKeys(KeyCode negative, KeyCode altNegative, KeyCode padNegative, KeyCode positive, KeyCode altPositive, KeyCode padPositive)
    {
        axisNegative[0] = negative;
        axisNegative[1] = altNegative;
        axisNegative[2] = padNegative;
        axisPositive[0] = positive;
        axisPositive[1] = altPositive;
        axisPositive[2] = padPositive;
    }

    public static Vector2 mousePosition => source.mousePosition;

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => buttons[CheckButton(button)];
    public static bool GetMouseButtonDown(int button) => buttons[CheckButton(button)] && !buttonsBefore[button];
    public static bool GetMouseButtonUp(int button) => !buttons[CheckButton(button)] && buttonsBefore[button];

    static int CheckButton(int button)
    {
        if ((uint)button >= mouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 left, 1 right and 2 middle.");
        return button;
    }

    public static int touchCount => hasMouseTouch ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches this frame.");
        return mouseTouch;
    }

    /// <summary>
    /// The tilt of a device held upright facing the player, in units of gravity: y −1 at rest. On the
    /// desktop x comes from the gamepad's left stick, or ±0.5 while ← or → is held.
    /// </summary>
    public static Vector3 acceleration => tilt;

    internal static void Sample()
    {
        Array.Copy(held, heldBefore, keyCount);
        for (int k = 1; k < keyCount; k++) held[k] = source.IsKeyHeld((KeyCode)k);

        Array.Copy(buttons, buttonsBefore, mouseButtonCount);
        for (int b = 0; b < mouseButtonCount; b++) buttons[b] = source.IsMouseButtonHeld(b);

        SampleMouseTouch();
        SampleAxis();
        SampleTilt();
    }

    static void SampleMouseTouch()
    {
        var position = source.mousePosition;
        bool down = buttons[0], wasDown = buttonsBefore[0];
        hasMouseTouch = down || wasDown;
        if (hasMouseTouch)
        {
            var delta = wasDown ? position - previousMousePosition : Vector2.Zero;
            var phase = !wasDown ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            mouseTouch = new Touch(0, position, delta, phase);
        }
        previousMousePosition = position;
    }

    static void SampleAxis()
    {
        keyAxisRaw = (AnyHeld(axisPositive) ? 1f : 0f) - (AnyHeld(axisNegative) ? 1f : 0f);

        // Scaled frame time, as that engine family does: a paused game freezes the axis where it is.
        float dt = Time.deltaTime;
        if (keyAxisRaw == 0f)
            keyAxis = MoveTowards(keyAxis, 0f, axisGravity * dt);
        else
        {
            // Reversing snaps through 0 so that a change of direction answers at once.
            if (keyAxis * keyAxisRaw < 0f) keyAxis = 0f;
            keyAxis = MoveTowards(keyAxis, keyAxisRaw, axisSensitivity * dt);
        }

        float x = source.gamepadLeftStick?.X ?? 0f;
        float travel = MathF.Abs(x);
        stickAxis = travel <= stickDeadZone ? 0f : MathF.CopySign(MathF.Min(1f, (travel - stickDeadZone) / (1f - stickDeadZone)), x);
    }

    static bool AnyHeld(KeyCode[] keys)
    {
        foreach (var key in keys) if (key != KeyCode.None && held[(int)key]) return true;
        return false;
    }

    static void SampleTilt()
    {
        float x;
        if (source.gamepadLeftStick is { } stick) x = stick.X;
        else x = (held[(int)KeyCode.RightArrow] ? 0.5f : 0f) - (held[(int)KeyCode.LeftArrow] ? 0.5f : 0f);
        tilt = new Vector3(x, -1f, 0f);
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.CopySign(maxDelta, target - current);

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(heldBefore);
        Array.Clear(buttons);
        Array.Clear(buttonsBefore);
        keyAxisRaw = keyAxis = stickAxis = 0f;
        previousMousePosition = Vector2.Zero;
        mouseTouch = default;
        hasMouseTouch = false;
        tilt = new Vector3(0f, -1f, 0f);
        defaultAxisNegative.CopyTo(axisNegative, 0);
        defaultAxisPositive.CopyTo(axisPositive, 0);
        source = new ScriptedInput();
    }
}
