namespace LaneBus.Platform;

/// <summary>
/// Plays clips through the mixer: one assigned clip (<see cref="Play"/>, looped or not) and any number
/// of one-shots over it. A disabled, inactive or destroyed source is silent, and enabling it again
/// does not resume what it played. A source plays flat unless <see cref="spatialBlend"/> places it at
/// its node: then it pans, fades with the distance from the listener and shifts with its speed.
/// Whatever is cut off fades out over a few milliseconds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? assigned;
    float gain = 1f;
    float rate = 1f;

    /// <summary>The mixer's voice playing the assigned clip, or −1.</summary>
    internal int mainVoice = -1;
    /// <summary>Voices of this source, the assigned clip's and the one-shots.</summary>
    internal int voiceCount;

    /// <summary>Giving a playing source another clip stops it; the one-shots play on.</summary>
    public AudioClip? clip
    {
        get => assigned;
        set
        {
            if (assigned == value) return;
            assigned = value;
            if (mainVoice >= 0) Mixer.main.FadeOut(mainVoice);
        }
    }

    /// <summary>Read at every mix, so switching it off lets the current pass finish.</summary>
    public bool loop;

    /// <summary>Plays the assigned clip whenever the source becomes active and enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>In [0, 1]; applies to the assigned clip and to every one-shot.</summary>
    public float volume
    {
        get => gain;
        set => gain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave higher in half the time. Never below 0.</summary>
    public float pitch
    {
        get => rate;
        set => rate = Math.Max(0f, value);
    }

    /// <summary>Which of the player's volumes applies.</summary>
    public AudioCategory category;

    /// <summary>0 plays flat in both ears, 1 fully at the node's place; in between mixes the two.</summary>
    public float spatialBlend;

    /// <summary>Metres within which a source in space plays at full volume.</summary>
    public float minDistance = 3f;

    /// <summary>Metres beyond which a source in space is silent.</summary>
    public float maxDistance = 60f;

    /// <summary>How strongly the speed towards or away from the listener shifts the pitch; 0 not at all, 1 as in air.</summary>
    public float dopplerLevel;

    /// <summary>How many one-shots of one clip may sound at once; a new one beyond it fades out the oldest. 0 is no limit.</summary>
    public int voicesPerClip;

    /// <summary>True while the assigned clip or any one-shot of this source is sounding.</summary>
    public bool isPlaying => voiceCount > 0;

    /// <summary>Starts the assigned clip from its beginning.</summary>
    public void Play()
    {
        if (assigned == null || !CanPlay()) return;
        Mixer.main.PlayMain(this, assigned);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays, leaving the assigned clip alone.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => PlayOneShot(oneShot, volumeScale, 1f);

    /// <summary>A one-shot at its own speed on top of the source's <see cref="pitch"/>, for variety between repeats.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale, float pitchScale)
    {
        if (oneShot == null || !CanPlay()) return;
        Mixer.main.PlayOneShot(this, oneShot, Math.Max(0f, volumeScale), Math.Max(0f, pitchScale));
    }

    /// <summary>Silences the assigned clip and every one-shot, each with a short fade.</summary>
    public void Stop()
    {
        if (voiceCount > 0) Mixer.main.StopSource(this);
    }

    /// <summary>Silences the one-shots of <paramref name="oneShot"/> alone, each with a short fade.</summary>
    public void Stop(AudioClip? oneShot)
    {
        if (oneShot != null && voiceCount > 0) Mixer.main.StopOneShots(this, oneShot);
    }

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"The sound source on '{node.name}' is disabled or inactive and cannot play.");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
