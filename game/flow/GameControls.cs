using System.Text;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The driving actions and the dashboard's switches with their default keys: the one table every key hint and every reader of these keys goes by.</summary>
public static class GameControls
{
    public enum Command
    {
        SteerLeft, SteerRight, Sprint, Brake, Hop, Horn, Camera,
        HeadLamps, LeftSignal, RightSignal, Hazard, Trip, DataConsole, Compass, Map, Mirror, ZoomIn, ZoomOut, ZoomReset, Cluster, GearUp, GearDown,
    }

    /// <summary>The commands of the driving, the rest are the dashboard's switches.</summary>
    public const int drivingCount = 7;

    /// <summary>What each command is called on the controls page and in messages, in the order of <see cref="Command"/>.</summary>
    public static readonly string[] captions =
    [
        "Steer left", "Steer right", "Sprint", "Brake", "Hop", "Horn", "Camera",
        "Head lamps", "Left signal", "Right signal", "Hazard flasher", "Reset trip", "Data console", "Compass", "Map", "Mirror",
        "Map zoom in", "Map zoom out", "Map zoom 1:1", "Cluster", "Gear up", "Gear down",
    ];

    public static readonly InputBindings bindings = new(
        (nameof(Command.SteerLeft), KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadLeft),
        (nameof(Command.SteerRight), KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadRight),
        (nameof(Command.Sprint), KeyCode.W, KeyCode.None, KeyCode.GamepadRightTrigger),
        (nameof(Command.Brake), KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadLeftTrigger),
        (nameof(Command.Hop), KeyCode.Space, KeyCode.None, KeyCode.GamepadA),
        (nameof(Command.Horn), KeyCode.E, KeyCode.None, KeyCode.GamepadX),
        (nameof(Command.Camera), KeyCode.C, KeyCode.None, KeyCode.GamepadY),
        (nameof(Command.HeadLamps), KeyCode.F, KeyCode.None, KeyCode.None),
        (nameof(Command.LeftSignal), KeyCode.Q, KeyCode.None, KeyCode.None),
        (nameof(Command.RightSignal), KeyCode.T, KeyCode.None, KeyCode.None),
        (nameof(Command.Hazard), KeyCode.H, KeyCode.None, KeyCode.None),
        (nameof(Command.Trip), KeyCode.R, KeyCode.None, KeyCode.None),
        (nameof(Command.DataConsole), KeyCode.V, KeyCode.None, KeyCode.None),
        (nameof(Command.Compass), KeyCode.K, KeyCode.None, KeyCode.None),
        (nameof(Command.Map), KeyCode.M, KeyCode.None, KeyCode.None),
        (nameof(Command.Mirror), KeyCode.B, KeyCode.None, KeyCode.None),
        (nameof(Command.ZoomIn), KeyCode.Equals, KeyCode.None, KeyCode.None),
        (nameof(Command.ZoomOut), KeyCode.Minus, KeyCode.None, KeyCode.None),
        (nameof(Command.ZoomReset), KeyCode.Backspace, KeyCode.None, KeyCode.None),
        (nameof(Command.Cluster), KeyCode.J, KeyCode.None, KeyCode.None),
        (nameof(Command.GearUp), KeyCode.PageUp, KeyCode.None, KeyCode.None),
        (nameof(Command.GearDown), KeyCode.PageDown, KeyCode.None, KeyCode.None));

    /// <summary>Keys the game keeps for itself: the windows, mute, full screen and the developer's keys.</summary>
    static readonly (KeyCode key, string use)[] reserved =
    [
        (KeyCode.Escape, "pause"), (KeyCode.GamepadStart, "pause"), (KeyCode.GamepadB, "closing windows"),
        (KeyCode.F8, "mute"), (KeyCode.F11, "full screen"), (KeyCode.Return, "full screen"), (KeyCode.Delete, "the developer's keys"),
    ];

    public static bool Held(Command action) => !ControlsPage.capturing && bindings.Held((int)action);
    public static bool Down(Command action) => !ControlsPage.capturing && bindings.Down((int)action);
    public static bool Up(Command action) => !ControlsPage.capturing && bindings.Up((int)action);
    public static KeyCode Key(Command action, int slot) => bindings.Get((int)action, slot);

    /// <summary>Hands the steering keys to the "Horizontal" axis; called whenever a scene with the controls starts and after each change.</summary>
    public static void ApplyAxis() => Input.SetAxisKeys(
        Key(Command.SteerLeft, 0), Key(Command.SteerLeft, 1), Key(Command.SteerLeft, InputBindings.padSlot),
        Key(Command.SteerRight, 0), Key(Command.SteerRight, 1), Key(Command.SteerRight, InputBindings.padSlot));

    /// <summary>Binds the key, or says why not: the message for the player, or null when it is bound.</summary>
    public static string? Bind(Command action, int slot, KeyCode key)
    {
        foreach (var (k, use) in reserved)
            if (k == key) return InputBindings.KeyName(key) + " is kept for " + use;
        if (!bindings.TryBind((int)action, slot, key, out int holder))
            return holder >= 0 ? InputBindings.KeyName(key) + " is already " + captions[holder]
                : slot == InputBindings.padSlot ? "Press a gamepad button" : "Press a key";
        ApplyAxis();
        version++;
        return null;
    }

    public static void ResetToDefaults()
    {
        bindings.ResetToDefaults();
        ApplyAxis();
        version++;
    }

    /// <summary>The keyboard keys of the action as a hint shows them, such as "S or ↓".</summary>
    public static string Keys(Command action)
    {
        var first = Key(action, 0);
        var second = Key(action, 1);
        if (first == KeyCode.None) return InputBindings.KeyName(second);
        return second == KeyCode.None ? InputBindings.KeyName(first) : InputBindings.KeyName(first) + " or " + InputBindings.KeyName(second);
    }

    /// <summary>Goes up with every change of a binding, so that a hint knows when to write itself again.</summary>
    public static int version { get; private set; }

    /// <summary>The two steering keys side by side, then their second pair: "A D  or  ← →".</summary>
    static string Steer()
    {
        string first = InputBindings.KeyName(Key(Command.SteerLeft, 0)) + " " + InputBindings.KeyName(Key(Command.SteerRight, 0));
        string second = InputBindings.KeyName(Key(Command.SteerLeft, 1)) + " " + InputBindings.KeyName(Key(Command.SteerRight, 1));
        return first + "  or  " + second;
    }

    /// <summary>Fills every "{Action}" of <paramref name="format"/> with that action's keys, and "{Steer}" with both steering pairs.</summary>
    public static string Fill(string format)
    {
        var text = new StringBuilder(format);
        text.Replace("{Steer}", Steer());
        foreach (var action in Enum.GetValues<Command>()) text.Replace("{" + action + "}", Keys(action));
        return text.ToString();
    }
}
