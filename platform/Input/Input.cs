namespace LaneBus.Platform;

/// <summary>Input as scripts read it, sampled once at the start of each frame.</summary>
public static class Input
{
    internal static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    static readonly bool[] held = new bool[keyCount];
    static readonly bool[] heldBefore = new bool[keyCount];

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

    internal static void Sample()
    {
        Array.Copy(held, heldBefore, keyCount);
        for (int k = 1; k < keyCount; k++) held[k] = source.IsKeyHeld((KeyCode)k);
    }

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(heldBefore);
        source = new ScriptedInput();
    }
}
