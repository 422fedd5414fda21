namespace LaneBus.Platform;

/// <summary>The running settings store, as scripts reach it.</summary>
public static class Prefs
{
    static SettingsStore current = new(null);

    /// <summary>The running store; the one it replaces lets go of its folder.</summary>
    public static SettingsStore store
    {
        get => current;
        set
        {
            if (current != value) current.Dispose();
            current = value;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void Save() => store.Save();
}
