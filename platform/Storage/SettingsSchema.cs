namespace LaneBus.Platform;

/// <summary>What a stored value outside its range becomes.</summary>
public enum OutOfRange
{
    /// <summary>Held at the nearest end of the range.</summary>
    Clamp,
    /// <summary>Removed, so that every reader gets its own default.</summary>
    Drop,
}

/// <summary>
/// The type and range of each key a game reads, so that the store turns away hostile values at the
/// door: on reading the file and on every write. A key with no rule keeps any finite value.
/// </summary>
public sealed class SettingsSchema
{
    /// <summary>One key's type and range.</summary>
    public readonly record struct Rule(bool isFloat, double min, double max, OutOfRange outOfRange);

    readonly Dictionary<string, Rule> keys = new();
    readonly List<(string prefix, Rule rule)> families = new();

    public SettingsSchema Int(string key, int min, int max, OutOfRange outOfRange)
    {
        keys[key] = new Rule(false, min, max, outOfRange);
        return this;
    }

    public SettingsSchema Float(string key, float min, float max, OutOfRange outOfRange)
    {
        keys[key] = new Rule(true, min, max, outOfRange);
        return this;
    }

    /// <summary>Every key that is <paramref name="prefix"/> followed by a number or a name.</summary>
    public SettingsSchema IntFamily(string prefix, int min, int max, OutOfRange outOfRange)
    {
        families.Add((prefix, new Rule(false, min, max, outOfRange)));
        return this;
    }

    public bool TryGetRule(string key, out Rule rule)
    {
        if (keys.TryGetValue(key, out rule)) return true;
        foreach (var (prefix, familyRule) in families)
        {
            if (key.Length <= prefix.Length || !key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            rule = familyRule;
            return true;
        }
        return false;
    }
}
