using System.Globalization;

namespace LaneBus.Platform;

/// <summary>
/// A saved key with its one default and range. Reads and writes fit the value to the range, so a
/// store without the rules reads the same as one with them; neither allocates.
/// </summary>
public abstract class SavedKey
{
    public readonly string name;
    public readonly OutOfRange outOfRange;

    protected SavedKey(string name, OutOfRange outOfRange)
    {
        this.name = name;
        this.outOfRange = outOfRange;
    }

    /// <summary>Hands the store this key's type and range.</summary>
    public abstract void Declare(SettingsSchema schema);
}

/// <summary>A whole number.</summary>
public sealed class SavedInt(string name, int defaultValue, int min, int max, OutOfRange outOfRange) : SavedKey(name, outOfRange)
{
    public readonly int defaultValue = defaultValue;
    public readonly int min = min;
    public readonly int max = max;

    public int value
    {
        get => Fit(Prefs.GetInt(name, defaultValue));
        set => Prefs.SetInt(name, Fit(value));
    }

    public int Fit(int stored) =>
        stored >= min && stored <= max ? stored : outOfRange == OutOfRange.Clamp ? Math.Clamp(stored, min, max) : defaultValue;

    public override void Declare(SettingsSchema schema) => schema.Int(name, min, max, outOfRange);
}

/// <summary>A float; one that is not a number reads as the default.</summary>
public sealed class SavedFloat(string name, float defaultValue, float min, float max, OutOfRange outOfRange) : SavedKey(name, outOfRange)
{
    public readonly float defaultValue = defaultValue;
    public readonly float min = min;
    public readonly float max = max;

    public float value
    {
        get => Fit(Prefs.GetFloat(name, defaultValue));
        set => Prefs.SetFloat(name, Fit(value));
    }

    public float Fit(float stored) =>
        stored >= min && stored <= max ? stored
        : float.IsNaN(stored) || outOfRange == OutOfRange.Drop ? defaultValue : Math.Clamp(stored, min, max);

    public override void Declare(SettingsSchema schema) => schema.Float(name, min, max, outOfRange);
}

/// <summary>A switch, stored as 1 for on and 0 for off; anything else is dropped.</summary>
public sealed class SavedBool(string name, bool defaultValue = false) : SavedKey(name, OutOfRange.Drop)
{
    public readonly bool defaultValue = defaultValue;

    public bool value
    {
        get => Prefs.GetInt(name, defaultValue ? 1 : 0) switch { 0 => false, 1 => true, _ => defaultValue };
        set => Prefs.SetInt(name, value ? 1 : 0);
    }

    public override void Declare(SettingsSchema schema) => schema.Int(name, 0, 1, OutOfRange.Drop);
}

/// <summary>
/// Whole numbers kept under <see cref="SavedKey.name"/> followed by an index, one for each level or
/// bus. Each index's key is made once and kept, so reading one allocates only the first time (a
/// negative index, which names nothing the game writes, every time).
/// </summary>
public class SavedIntFamily(string prefix, int defaultValue, int min, int max, OutOfRange outOfRange) : SavedKey(prefix, outOfRange)
{
    public readonly int defaultValue = defaultValue;
    public readonly int min = min;
    public readonly int max = max;
    string[] keys = [];

    public int this[int index]
    {
        get => Fit(Prefs.GetInt(KeyOf(index), defaultValue));
        set => Prefs.SetInt(KeyOf(index), Fit(value));
    }

    public int Fit(int stored) =>
        stored >= min && stored <= max ? stored : outOfRange == OutOfRange.Clamp ? Math.Clamp(stored, min, max) : defaultValue;

    /// <summary>The stored name of <paramref name="index"/>'s value.</summary>
    public string KeyOf(int index)
    {
        if (index < 0) return name + index.ToString(CultureInfo.InvariantCulture);
        if (index >= keys.Length) Array.Resize(ref keys, Math.Max(index + 1, keys.Length * 2));
        return keys[index] ??= name + index.ToString(CultureInfo.InvariantCulture);
    }

    public override void Declare(SettingsSchema schema) => schema.IntFamily(name, min, max, outOfRange);
}

/// <summary>
/// Switches kept under <see cref="SavedKey.name"/> followed by an index or a name: 1 is on, any other
/// whole number off, and every whole number is kept as it was written.
/// </summary>
public sealed class SavedFlags(string prefix) : SavedIntFamily(prefix, 0, int.MinValue, int.MaxValue, OutOfRange.Clamp)
{
    public bool IsOn(int index) => this[index] == 1;

    public void Set(int index, bool on) => this[index] = on ? 1 : 0;

    /// <summary>For a switch named rather than numbered; written only, at a level's end.</summary>
    public void Set(string suffix, bool on) => Prefs.SetInt(name + suffix, on ? 1 : 0);
}
