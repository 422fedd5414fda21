/*
 * Loops the default clip and, for a given time, lays a crowd clip over it, with crowdAngry marking
 * that time. When it ends, crowdCalmDown silences the source and starts the loop afresh.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The background sound inside the bus, and a passing angry crowd over it.</summary>
public class BusAmbiance : Behaviour
{
    public AudioClip? defaultAmbiance;
    public AudioClip? angryCrowdAmbiance;

    AudioSource? audioSource;
    bool crowdAngry;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void playDefaultAmbiance()
    {
        if (crowdAngry || audioSource == null || audioSource.isPlaying) return;
        audioSource.clip = defaultAmbiance;
        audioSource.Play();
        audioSource.loop = true;
    }

    public void playAngryCrowdAmbiance(float angryDuration)
    {
        // A call during an outburst is dropped and doesn't lengthen the running one.
        if (crowdAngry) return;
        crowdAngry = true;
        if (audioSource != null && angryCrowdAmbiance != null) audioSource.PlayOneShot(angryCrowdAmbiance);
        Invoke(nameof(crowdCalmDown), angryDuration);
    }

    void crowdCalmDown()
    {
        // The flag is cleared and the source stopped first, since either would make
        // playDefaultAmbiance return.
        crowdAngry = false;
        audioSource?.Stop();
        playDefaultAmbiance();
    }
}
