using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The player's volumes and mute, kept in the settings store and handed to the mixer as soon as a
/// scene starts and whenever they change; F8 mutes and unmutes anywhere. The store holds each
/// volume in [0, 1]; read here, a value from a store without those rules is held there too.
/// </summary>
internal class SoundSettings : Behaviour
{
    public const string masterKey = "MasterVolume";
    public const string effectsKey = "EffectsVolume";
    public const string ambianceKey = "AmbianceVolume";
    public const string musicKey = "MusicVolume";
    public const string mutedKey = "SoundMuted";
    public const KeyCode muteKey = KeyCode.F8;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (Input.GetKeyDown(muteKey)) SetMuted(!muted);
    }

    public static bool muted => SavedKeys.soundMuted.value;

    /// <summary>Stores and applies a volume; whoever sets it saves the store when the player is done.</summary>
    public static void Set(SavedFloat volume, float value)
    {
        volume.value = value;
        Apply();
    }

    public static void SetMuted(bool value)
    {
        SavedKeys.soundMuted.value = value;
        Prefs.Save();
        Apply();
    }

    /// <summary>The stored settings, as the mixer hears them; it glides to them, so no change clicks.</summary>
    public static void Apply()
    {
        AudioListener.volume = SavedKeys.masterVolume.value;
        AudioListener.muted = muted;
        float effects = SavedKeys.effectsVolume.value;
        AudioListener.SetCategoryVolume(AudioCategory.Effects, effects);
        AudioListener.SetCategoryVolume(AudioCategory.Alarms, effects);
        AudioListener.SetCategoryVolume(AudioCategory.Ambiance, SavedKeys.ambianceVolume.value);
        AudioListener.SetCategoryVolume(AudioCategory.Music, SavedKeys.musicVolume.value);
    }
}
