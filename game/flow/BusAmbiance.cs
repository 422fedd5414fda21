using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// The background sound inside the bus, a passing angry crowd over it, and the wind and the tyres,
/// which grow with the bus's speed. The node's sources play, in order, the cabin, the wind and the tyres.
/// </summary>
public class BusAmbiance : Behaviour
{
    public AudioClip? defaultAmbiance;
    public AudioClip? angryCrowdAmbiance;
    public AudioClip? windLoop;
    public AudioClip? tyreLoop;
    /// <summary>The game whose bus the wind and the tyres follow; handed in by the builder.</summary>
    public GameManager? game;

    /// <summary>The speed, as a share of the sprint, at which the wind and the tyres reach their sources' volumes; the wind grows as its square.</summary>
    const float fullRush = 1.2f;

    AudioSource? audioSource;
    AudioSource? wind, tyres;
    float windVolume, tyreVolume;
    bool crowdAngry;

    protected override void Start()
    {
        var sources = node.GetComponents<AudioSource>();
        audioSource = sources.Length > 0 ? sources[0] : null;
        wind = sources.Length > 1 ? sources[1] : null;
        tyres = sources.Length > 2 ? sources[2] : null;
        windVolume = StartLoop(wind, windLoop);
        tyreVolume = StartLoop(tyres, tyreLoop);
        Update();
    }

    static float StartLoop(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return 0f;
        source.clip = clip;
        source.loop = true;
        source.Play();
        return source.volume;
    }

    protected override void Update()
    {
        var bus = game?.playerBus;
        float share = bus != null && bus.sprintSpeed > 0f ? Math.Clamp(bus.currentSpeed / (fullRush * bus.sprintSpeed), 0f, 1f) : 0f;
        if (wind != null) wind.volume = windVolume * share * share;
        if (tyres != null) tyres.volume = tyreVolume * share;
    }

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
