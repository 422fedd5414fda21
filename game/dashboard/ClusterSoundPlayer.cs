using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>The dashboard's sound player: a source with numbered clips and a mute flag, reached through the current (master) player.</summary>
internal class ClusterSoundPlayer : Behaviour
{
    public static ClusterSoundPlayer? current;

    public AudioSource? som;
    public bool isMaster = true;
    public bool playOnEnable;
    public int enableIndex;
    public bool mute;
    public float volume = 1f;
    public AudioClip?[] sounds = [];

    protected override void Awake() => som ??= GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (node.activeInHierarchy && (current == null || isMaster)) current = this;
        if (playOnEnable) indexSnd(enableIndex);
    }

    public void playClip(AudioClip? clip, float volume)
    {
        if (!mute) Play(som, clip, volume);
    }

    /// <summary>Tests this player's mute flag but plays through the current player.</summary>
    public void indexSnd(int index)
    {
        var player = current;
        if (mute || player == null || index < 0 || index >= player.sounds.Length) return;
        Play(player.som, player.sounds[index], player.volume);
    }

    public void clickGuiSnd() => Own(1);

    void Own(int index)
    {
        if (!mute && index < sounds.Length) Play(som, sounds[index], volume);
    }

    /// <summary>A dashboard hidden with its view stays quiet rather than asking a switched-off source to play.</summary>
    static void Play(AudioSource? source, AudioClip? clip, float volume)
    {
        if (source != null && source.isActiveAndEnabled) source.PlayOneShot(clip, volume);
    }

    public static void play(AudioClip? clip, float volume) => current?.playClip(clip, volume);

    public static void play(int index) => current?.indexSnd(index);

    public static void playClick() => current?.clickGuiSnd();
}
