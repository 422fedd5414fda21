namespace LaneBus.Platform;

/// <summary>The ear of the game; only its master volume is needed, since every sound plays flat.</summary>
public static class AudioListener
{
    static float masterVolume = 1f;

    /// <summary>Scales everything the mixer puts out, in [0, 1].</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }
}
