using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>The dashboard's sound player: a source with numbered clips and a mute flag, reached through the current (master) player.</summary>
internal class SndPlayer : Behaviour
{
    public static SndPlayer? current;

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
        // A master takes over from an earlier player; others only fill an empty place. This comes
        // before the enable sound because indexSnd plays through current.
        if (node.activeInHierarchy && (current == null || isMaster)) current = this;
        if (playOnEnable) indexSnd(enableIndex);
    }

    public void playClip(AudioClip? clip, float volume)
    {
        if (!mute) som?.PlayOneShot(clip, volume);
    }

    /// <summary>Tests this player's mute flag but plays through the current player.</summary>
    public void indexSnd(int index)
    {
        var player = current;
        // The index is checked against the current player's list, since that player's clips,
        // source and volume are used, not this one's.
        if (mute || player == null || index < 0 || index >= player.sounds.Length) return;
        player.som?.PlayOneShot(player.sounds[index], player.volume);
    }

    public void clickGuiSnd() => Own(1);

    void Own(int index)
    {
        if (!mute && index < sounds.Length) som?.PlayOneShot(sounds[index], volume);
    }

    public static void play(AudioClip? clip, float volume) => current?.playClip(clip, volume);

    public static void play(int index) => current?.indexSnd(index);

    public static void playClick() => current?.clickGuiSnd();
}
