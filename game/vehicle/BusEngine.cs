using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>
/// The bus's engine note: an idle loop at a standstill, a drive loop whose pitch rises with the
/// speed, and a brighter loop of the engine under load laid over it while sprinting; a whoosh when
/// the bus hops and a thump when it lands. The node's sources play, in order, the drive, the idle
/// and the load loop, then the hop and the landing as effects.
/// </summary>
public class BusEngine : Behaviour
{
    public AudioClip? clip;
    public AudioClip? idleClip;
    public AudioClip? loadClip;
    public AudioClip? hopClip;
    public AudioClip? landingClip;

    /// <summary>Shares of each loop's volume reached per second, so that the engine swells instead of switching.</summary>
    const float blendRate = 3f;
    /// <summary>The drive loop sounds this much louder under load.</summary>
    const float loadBoost = 1.4f;

    AudioSource? source;
    AudioSource? idleSource;
    AudioSource? loadSource;
    AudioSource? effectSource;
    PlayerBus? playerBus;
    Animator? animator;
    float pitch = 0.7f;
    float driveVolume, idleVolume, loadVolume;
    float idleShare = 1f, loadShare;
    bool wasHopping;

    protected override void Start()
    {
        playerBus = node.GetComponentInParent<PlayerBus>();
        animator = node.GetComponentInParent<Animator>();
        var sources = node.GetComponents<AudioSource>();
        source = sources.Length > 0 ? sources[0] : null;
        idleSource = sources.Length > 1 ? sources[1] : null;
        loadSource = sources.Length > 2 ? sources[2] : null;
        effectSource = sources.Length > 3 ? sources[3] : null;
        driveVolume = StartLoop(source, clip);
        idleVolume = StartLoop(idleSource, idleClip);
        loadVolume = StartLoop(loadSource, loadClip);
        Update();
    }

    /// <summary>Starts the loop and remembers the volume the scene gave its source, the loudest it will play.</summary>
    static float StartLoop(AudioSource? loopSource, AudioClip? loopClip)
    {
        if (loopSource == null || loopClip == null) return 0f;
        loopSource.clip = loopClip;
        loopSource.loop = true;
        loopSource.Play();
        return loopSource.volume;
    }

    protected override void Update()
    {
        if (source == null || playerBus == null) return;
        float share = playerBus.sprintSpeed > 0f ? playerBus.currentSpeed / playerBus.sprintSpeed : 0f;
        bool idle = animator?.GetBool("Idle") ?? true;
        bool sprinting = !idle && playerBus.isSprinting();
        float target = idle ? 0.55f : sprinting ? 0.8f + 0.55f * share : 0.7f + 0.45f * share;
        // Real time: paused, the engine still settles to its idle.
        float dt = Time.unscaledDeltaTime;
        pitch += (target - pitch) * Math.Clamp(2f * dt, 0f, 1f);
        source.pitch = pitch;

        float blend = Math.Clamp(blendRate * dt, 0f, 1f);
        idleShare += ((idle && idleSource != null ? 1f : 0f) - idleShare) * blend;
        loadShare += ((sprinting ? 1f : 0f) - loadShare) * blend;
        source.volume = driveVolume * (1f - idleShare) * (1f + (loadBoost - 1f) * loadShare);
        if (idleSource != null) idleSource.volume = idleVolume * idleShare;
        if (loadSource != null)
        {
            loadSource.volume = loadVolume * loadShare;
            loadSource.pitch = pitch;
        }

        if (playerBus.hopping != wasHopping) effectSource?.PlayOneShot(playerBus.hopping ? hopClip : landingClip);
        wasHopping = playerBus.hopping;
    }
}
