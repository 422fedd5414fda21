namespace LaneBus.Platform;

/// <summary>
/// The ear of the game: the master volume, the mute and the volume of each category. It hears from
/// the main camera: sources that play in space pan and fade by their place relative to it.
/// </summary>
public static class AudioListener
{
    static readonly float[] categoryVolumes = [1f, 1f, 1f, 1f];
    static float masterVolume = 1f;

    /// <summary>Scales everything the mixer puts out, in [0, 1].</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = Clamp01(value);
    }

    /// <summary>Silences the output without forgetting the volumes.</summary>
    public static bool muted { get; set; }

    public static float GetCategoryVolume(AudioCategory category) => categoryVolumes[(int)category];

    /// <summary>In [0, 1]; anything else, not-a-number included, is brought into it.</summary>
    public static void SetCategoryVolume(AudioCategory category, float value) => categoryVolumes[(int)category] = Clamp01(value);

    /// <summary>What the listener's settings make of a source's gain in <paramref name="category"/>.</summary>
    internal static float Gain(AudioCategory category) => muted ? 0f : masterVolume * categoryVolumes[(int)category];

    /// <summary>Not-a-number reads as silence, so a broken setting can never blast.</summary>
    public static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal static void Reset()
    {
        masterVolume = 1f;
        muted = false;
        Array.Fill(categoryVolumes, 1f);
    }
}
