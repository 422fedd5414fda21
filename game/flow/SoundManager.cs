using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Plays every one-shot effect of a scene from one sound source.</summary>
public class SoundManager : Behaviour
{
    public AudioClip? popSound;
    public AudioClip? levelCompletedSound;
    public AudioClip? levelFailedSound;
    public AudioClip? dropSound;
    public AudioClip? crashSound;
    public AudioClip? hintSound;
    public AudioClip? clickSound;
    public AudioClip? rewardSound;
    public AudioClip? coinSound;
    public AudioClip? doorOpenCloseSound;
    public AudioClip? crowdPanicSound;
    public AudioClip? reverseGearSound;
    public AudioClip? policeRadioSound;
    public AudioClip? hornSound;
    public AudioClip? forwardGearShiftSound;
    public AudioClip? reverseGearShiftSound;
    public AudioClip? carPassSound;

    public static SoundManager ins = null!;

    AudioSource? audioSource;

    protected override void Awake() => ins = this;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void playSound(AudioClip? clip)
    {
        // A request before start-up only finds the source; that one request stays silent.
        if (audioSource == null)
        {
            audioSource = GetComponent<AudioSource>();
            return;
        }
        if (clip != null) audioSource.PlayOneShot(clip);
    }
}
