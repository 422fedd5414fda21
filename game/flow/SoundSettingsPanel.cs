using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The sound rows of a window: a slider for each volume and the mute, showing the stored settings
/// whenever they come on screen and storing each change at once, so that it is heard at once. The
/// sliders run from 0 to 100 per cent.
/// </summary>
internal class SoundSettingsPanel : Behaviour
{
    /// <summary>The slider under this node for each volume, by the volume's key.</summary>
    static readonly SavedFloat[] volumes = [SavedKeys.masterVolume, SavedKeys.effectsVolume, SavedKeys.ambianceVolume, SavedKeys.musicVolume];

    readonly Slider?[] sliders = new Slider?[volumes.Length];
    Toggle? mute;
    bool shownMuted;

    protected override void Awake()
    {
        for (int i = 0; i < volumes.Length; i++)
        {
            sliders[i] = node.Find(volumes[i].name + "Slider")?.GetComponent<Slider>();
            var volume = volumes[i];
            sliders[i]?.onValueChanged.AddListener(v => SoundSettings.Set(volume, v / 100f));
        }
        mute = node.Find("MuteToggle")?.GetComponent<Toggle>();
        mute?.onValueChanged.AddListener(on =>
        {
            shownMuted = on;
            if (on != SoundSettings.muted) SoundSettings.SetMuted(on);
        });
    }

    protected override void OnEnable() => Show();

    /// <summary>A drag stores every step; the disk hears of it once the window closes.</summary>
    protected override void OnDisable() => Prefs.Save();

    /// <summary>The mute key works while the window is open too; the box follows it.</summary>
    protected override void Update()
    {
        if (SoundSettings.muted != shownMuted) Show();
    }

    void Show()
    {
        for (int i = 0; i < volumes.Length; i++) sliders[i]?.SetValueWithoutNotify(MathF.Round(volumes[i].value * 100f));
        shownMuted = SoundSettings.muted;
        mute?.SetIsOnWithoutNotify(shownMuted);
    }
}
