using System.Collections;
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

    static readonly WaitForSeconds blinkStep = new(0.2f);

    protected override void Start()
    {
        emissionAnimation = false;
        nextUpdateTime = Time.time;
        audioSource = GetComponent<AudioSource>();
    }

    public bool isEmissionAnimation() => emissionAnimation;

    protected override void Update()
    {
        if (audioSource == null || soundPlayed || nextUpdateTime >= Time.time) return;
        nextUpdateTime = Time.time + 0.5f;
        var bus = GameManager.ins?.horse?.node;
        bool draw = Rand.Range(0, 500) >= 1;
        if (bus == null || Vector3.Distance(node.position, bus.position) >= 10f || !draw) return;
        audioSource.Play();
        StartCoroutine(carLightsFastBlink(Time.time + 2f));
        soundPlayed = true;
        emissionAnimation = true;
        Invoke(nameof(resetSoundPlayed), 60f);
    }

    void resetSoundPlayed() => soundPlayed = false;

    IEnumerator carLightsFastBlink(float duration)
    {
        int i = 0;
        while (Time.time < duration)
        {
            if (i == 0)
            {
                brakeMaterial?.EnableKeyword("_EMISSION");
                Debug.Log("enable");
            }
            else
            {
                brakeMaterial?.DisableKeyword("_EMISSION");
                Debug.Log("disable");
            }
            i = 1 - i;
            yield return blinkStep;
        }
        emissionAnimation = false;
        brakeMaterial?.DisableKeyword("_EMISSION");
    }
}
