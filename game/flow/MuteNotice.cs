using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>A small reminder on screen while the sound is muted, wherever the mute was set.</summary>
public class MuteNotice : Behaviour
{
    Text? label;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        Update();
    }

    protected override void Update()
    {
        if (label != null) label.enabled = SoundSettings.muted;
    }
}
