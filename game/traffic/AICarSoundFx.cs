/*
 * Polls the distance to the player's bus every half second and, within 10 units, plays the car's
 * sound and starts two seconds of blinking. Update then drives Blink until blinkUntil passes,
 * while soundPlayed blocks further polls until the delayed resetSoundPlayed clears it after 60
 * seconds.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>When the bus comes close, the car sounds off and blinks its brake lights, then stays quiet for a minute.</summary>
public class AICarSoundFx : Behaviour
{
    public Material? brakeMaterial;

    bool emissionAnimation;
    AudioSource? audioSource;
    bool soundPlayed;
    float nextUpdateTime;
    float blinkUntil;
    int blinkPhase;
    double nextBlinkAt;
    long blinkedOn;
    TrafficCar? car;

    const float blinkStepSeconds = 0.2f;

    protected override void Start()
    {
        emissionAnimation = false;
        nextUpdateTime = Time.time;
        audioSource = GetComponent<AudioSource>();
        car = GetComponent<TrafficCar>();
    }

    public bool isEmissionAnimation() => emissionAnimation;

    protected override void Update()
    {
        // This must come before the early return below, because soundPlayed is already true while
        // the lights blink. The frame check allows one toggle per frame at most.
        if (emissionAnimation && blinkedOn < Time.frameCount && nextBlinkAt <= Time.timeAsDouble) Blink();
        if (audioSource == null || soundPlayed || nextUpdateTime >= Time.time) return;
        nextUpdateTime = Time.time + 0.5f;
        var bus = car?.game?.playerBus?.node;
        // Only a draw of 0 fails, so about one poll in 500 is passed over even with the bus near.
        bool draw = Rand.Range(0, 500) >= 1;
        if (bus == null || Vector3.Distance(node.position, bus.position) >= 10f || !draw) return;
        audioSource.Play();
        blinkUntil = Time.time + 2f;
        blinkPhase = 0;
        emissionAnimation = true;
        Blink();
        soundPlayed = true;
        Invoke(nameof(resetSoundPlayed), 60f);
    }

    void resetSoundPlayed() => soundPlayed = false;

    /// <summary>Toggles the brake lights every 0.2 s until the blink's end, then leaves them off.</summary>
    void Blink()
    {
        if (Time.time >= blinkUntil)
        {
            emissionAnimation = false;
            brakeMaterial?.DisableKeyword("_EMISSION");
            return;
        }
        if (blinkPhase == 0)
        {
            brakeMaterial?.EnableKeyword("_EMISSION");
            Debug.Log("enable");
        }
        else
        {
            brakeMaterial?.DisableKeyword("_EMISSION");
            Debug.Log("disable");
        }
        blinkPhase = 1 - blinkPhase;
        // Timed from now rather than from the last due time, so a slow frame delays the next
        // toggle instead of bunching several.
        nextBlinkAt = Time.timeAsDouble + blinkStepSeconds;
        blinkedOn = Time.frameCount;
    }
}
