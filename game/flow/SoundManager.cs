using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Plays every one-shot effect of a scene from one sound source. Repeats of the coin, the pass and
/// the horn vary a little in pitch and level, the coin climbs with a combo of passes, and a crash
/// cuts the pass and the coins short and pushes the engines and the music down under it. At a
/// level's end its sting plays, then a calm loop under the end window, whose count-up ticks.
/// </summary>
public class SoundManager : Behaviour
{
    public AudioClip? levelCompletedSound;
    public AudioClip? levelFailedSound;
    public AudioClip? crashSound;
    public AudioClip? hintSound;
    public AudioClip? clickSound;
    public AudioClip? coinSound;
    public AudioClip? doorOpenCloseSound;
    public AudioClip? reverseGearSound;
    public AudioClip? policeRadioSound;
    public AudioClip? hornSound;
    public AudioClip? forwardGearShiftSound;
    public AudioClip? reverseGearShiftSound;
    public AudioClip? carPassSound;
    /// <summary>Ticks the end window's count-up instead of the coin.</summary>
    public AudioClip? countTickSound;
    /// <summary>The calm loop under the end window, in place of the level's music.</summary>
    public AudioSource? endMusic;

    /// <summary>The scene's sounds, for the tests to reach; the game's own scripts are handed them.</summary>
    public static SoundManager? ins;

    /// <summary>Each pass of a combo lifts the coin by this many semitones, up to <see cref="streakTop"/>.</summary>
    public const int streakStep = 2;
    public const int streakTop = 12;
    /// <summary>A repeated one-shot strays by up to this share in pitch and in level.</summary>
    const float pitchVariation = 0.03f, levelVariation = 0.12f;
    /// <summary>Under a crash the engines and the music drop to this share for this many seconds.</summary>
    const float crashDuck = 0.25f, crashDuckSeconds = 1.2f;
    /// <summary>When a level ends, the music gives way to the sting at once and the engines die away.</summary>
    const float musicFadeSeconds = 0.4f, ambianceFadeSeconds = 1.5f;
    /// <summary>Once the sting has had its moment, the end music comes in this gently.</summary>
    const float endMusicDelay = 1.6f, endMusicFadeSeconds = 2.5f;

    AudioSource? audioSource;
    NoiseSource variation = new(61);
    /// <summary>The run's pass combo; none outside a level.</summary>
    PassCombo? combo;
    bool ended;
    /// <summary>When the end music comes in, on the unscaled clock: the scene stands still behind the end window.</summary>
    double endMusicAt = double.PositiveInfinity;

    protected override void Awake() => ins = this;

    /// <summary>The coin climbs with <paramref name="run"/>'s combo.</summary>
    public void Bind(LevelRun run) => combo = run.combo;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void playSound(AudioClip? clip)
    {
        // A request before start-up only finds the source; that one request stays silent.
        if (audioSource == null)
        {
            audioSource = GetComponent<AudioSource>();
            return;
        }
        if (clip == null) return;
        if (ended && clip == coinSound && countTickSound != null) clip = countTickSound;
        if (clip == crashSound) Crash();
        if (clip == coinSound || clip == carPassSound || clip == hornSound)
        {
            float lift = clip == coinSound ? MathF.Pow(2f, coinLift / 12f) : 1f;
            audioSource.PlayOneShot(clip, 1f + levelVariation * (variation.Next() - 1f) * 0.5f, lift * (1f + pitchVariation * variation.Next()));
        }
        else
        {
            audioSource.PlayOneShot(clip);
        }
    }

    /// <summary>The semitones the coin sounds above itself now: 0 outside a combo.</summary>
    public int coinLift => combo != null && combo.Live(Time.time) ? Math.Min(streakTop, streakStep * (combo.passes - 1)) : 0;

    void Crash()
    {
        audioSource!.Stop(carPassSound);
        audioSource.Stop(coinSound);
        Mixer.main.Duck(AudioCategory.Ambiance, crashDuck, crashDuckSeconds);
        Mixer.main.Duck(AudioCategory.Music, crashDuck, crashDuckSeconds);
    }

    /// <summary>The level is over: the music and the engines make way for <paramref name="sting"/>.</summary>
    public void playSting(AudioClip? sting)
    {
        Mixer.main.Fade(AudioCategory.Music, 0f, musicFadeSeconds);
        Mixer.main.Fade(AudioCategory.Ambiance, 0f, ambianceFadeSeconds);
        playSound(sting);
        ended = true;
        endMusicAt = Time.unscaledTimeAsDouble + endMusicDelay;
    }

    protected override void Update()
    {
        if (Time.unscaledTimeAsDouble < endMusicAt) return;
        endMusicAt = double.PositiveInfinity;
        startEndMusic();
    }

    /// <summary>The level's music, long faded out, makes way for the end music, which fades in over the window.</summary>
    void startEndMusic()
    {
        if (endMusic == null) return;
        foreach (var source in Scene.FindObjectsOfType<AudioSource>())
            if (source != endMusic && source.category == AudioCategory.Music) source.Stop();
        endMusic.Play();
        Mixer.main.Fade(AudioCategory.Music, 1f, endMusicFadeSeconds);
    }
}
