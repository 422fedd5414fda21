using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The sound rows of a window: a slider for each volume and the mute, showing the stored settings
/// whenever they come on screen and storing each change at once, so that it is heard at once. The
/// sliders run from 0 to 100 per cent.
/// </summary>
internal class SoundSettingsPanel : Behaviour
{
    /// <summary>The slider under this node for each volume's key, by the key's name.</summary>
    static readonly string[] keys = [SoundSettings.masterKey, SoundSettings.effectsKey, SoundSettings.ambianceKey, SoundSettings.musicKey];

    readonly Slider?[] sliders = new Slider?[keys.Length];
    Toggle? mute;
    bool shownMuted;

    protected override void Awake()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            sliders[i] = node.Find(keys[i] + "Slider")?.GetComponent<Slider>();
            string key = keys[i];
            sliders[i]?.onValueChanged.AddListener(v => SoundSettings.Set(key, v / 100f));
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
        for (int i = 0; i < keys.Length; i++) sliders[i]?.SetValueWithoutNotify(MathF.Round(SoundSettings.Get(keys[i]) * 100f));
        shownMuted = SoundSettings.muted;
        mute?.SetIsOnWithoutNotify(shownMuted);
    }
}
