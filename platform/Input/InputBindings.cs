namespace LaneBus.Platform;

/// <summary>
/// Named actions, each bound to two keyboard keys and one gamepad button, with their defaults. The
/// player's choices live in the settings store under "Binding_" + action + slot; an action reads
/// its default until one is stored. A key serves one action at a time: binding it elsewhere is refused.
/// </summary>
public sealed class InputBindings
{
    public const string keyPrefix = "Binding_";
    public const int keySlots = 2;
    /// <summary>Slots 0 and 1 take keyboard keys, this one a gamepad button.</summary>
    public const int padSlot = 2;
    public const int slotCount = 3;

    readonly string[] names;
    readonly KeyCode[] defaults;
    /// <summary>The store's key of each action's slot, made once: reading a binding allocates nothing.</summary>
    readonly string[] storeKeys;

    public InputBindings(params (string name, KeyCode key, KeyCode altKey, KeyCode pad)[] actions)
    {
        names = new string[actions.Length];
        defaults = new KeyCode[actions.Length * slotCount];
        storeKeys = new string[actions.Length * slotCount];
        for (int a = 0; a < actions.Length; a++)
        {
            names[a] = actions[a].name;
            defaults[a * slotCount] = actions[a].key;
            defaults[a * slotCount + 1] = actions[a].altKey;
            defaults[a * slotCount + padSlot] = actions[a].pad;
            for (int s = 0; s < slotCount; s++) storeKeys[a * slotCount + s] = keyPrefix + names[a] + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public int count => names.Length;

    public string NameOf(int action) => names[action];

    /// <summary>The store's rule for every binding: a key code, or 0 for none.</summary>
    public static SettingsSchema Declare(SettingsSchema schema) =>
        schema.IntFamily(keyPrefix, 0, Input.keyCount - 1, OutOfRange.Drop);

    public KeyCode Default(int action, int slot) => defaults[action * slotCount + slot];

    public KeyCode Get(int action, int slot)
    {
        int i = action * slotCount + slot;
        var key = (KeyCode)Prefs.GetInt(storeKeys[i], (int)defaults[i]);
        // A stored key of the wrong kind for its slot is read as the default.
        return Fits(key, slot) ? key : defaults[i];
    }

    public static bool IsGamepad(KeyCode key) => key >= KeyCode.GamepadA;

    static bool Fits(KeyCode key, int slot) => key == KeyCode.None || IsGamepad(key) == (slot == padSlot);

    public bool Held(int action)
    {
        for (int s = 0; s < slotCount; s++)
        {
            var key = Get(action, s);
            if (key != KeyCode.None && Input.GetKey(key)) return true;
        }
        return false;
    }

    public bool Down(int action)
    {
        for (int s = 0; s < slotCount; s++)
        {
            var key = Get(action, s);
            if (key != KeyCode.None && Input.GetKeyDown(key)) return true;
        }
        return false;
    }

    /// <summary>One of its keys came up and none of the others is held.</summary>
    public bool Up(int action)
    {
        bool up = false;
        for (int s = 0; s < slotCount; s++)
        {
            var key = Get(action, s);
            if (key != KeyCode.None && Input.GetKeyUp(key)) up = true;
        }
        return up && !Held(action);
    }

    /// <summary>The action that has <paramref name="key"/> in a slot other than the one given, or −1.</summary>
    public int Holder(KeyCode key, int action, int slot)
    {
        for (int a = 0; a < names.Length; a++)
            for (int s = 0; s < slotCount; s++)
                if ((a != action || s != slot) && Get(a, s) == key) return a;
        return -1;
    }

    /// <summary>Binds and stores the key unless it is of the wrong kind for the slot or another action has it; then <paramref name="holder"/> names that action (−1 for the wrong kind).</summary>
    public bool TryBind(int action, int slot, KeyCode key, out int holder)
    {
        holder = -1;
        if (key == KeyCode.None || !Fits(key, slot)) return false;
        holder = Holder(key, action, slot);
        if (holder >= 0) return false;
        Prefs.SetInt(storeKeys[action * slotCount + slot], (int)key);
        Prefs.Save();
        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        foreach (var key in storeKeys) Prefs.DeleteKey(key);
        Prefs.Save();
    }

    /// <summary>How a key is written for the player: its letter or sign, or the gamepad's name for a button.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.UpArrow => "\u2191",
        KeyCode.DownArrow => "\u2193",
        KeyCode.LeftArrow => "\u2190",
        KeyCode.RightArrow => "\u2192",
        KeyCode.Space => "SPACE",
        KeyCode.Return => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.Equals => "=",
        KeyCode.Minus => "-",
        KeyCode.PageUp => "PG UP",
        KeyCode.PageDown => "PG DN",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.GamepadA => "pad A",
        KeyCode.GamepadB => "pad B",
        KeyCode.GamepadX => "pad X",
        KeyCode.GamepadY => "pad Y",
        KeyCode.GamepadLeftBumper => "LB",
        KeyCode.GamepadRightBumper => "RB",
        KeyCode.GamepadLeftTrigger => "LT",
        KeyCode.GamepadRightTrigger => "RT",
        KeyCode.GamepadBack => "BACK",
        KeyCode.GamepadStart => "START",
        KeyCode.GamepadUp => "d-pad \u2191",
        KeyCode.GamepadDown => "d-pad \u2193",
        KeyCode.GamepadLeft => "d-pad \u2190",
        KeyCode.GamepadRight => "d-pad \u2192",
        _ => key.ToString().ToUpperInvariant(),
    };
}
