using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The bus's engine note: a loop whose pitch rises with the speed and falls when the bus stands.</summary>
public class BusEngine : Behaviour
{
    public AudioClip? clip;

    AudioSource? source;
    Horse? horse;
    Animator? animator;
    float pitch = 0.7f;

    protected override void Start()
    {
        // One engine note at a time: a cluster that drives its own gives the bus's a rest.
        if (AutomotiveGUI.current?.EngineAS != null) return;
        source = GetComponent<AudioSource>();
        horse = node.GetComponentInParent<Horse>();
        animator = node.GetComponentInParent<Animator>();
        if (source == null || clip == null) return;
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    protected override void Update()
    {
        if (source == null || horse == null) return;
        float share = horse.sprintSpeed > 0f ? horse.currentSpeed / horse.sprintSpeed : 0f;
        bool idle = animator?.GetBool("Idle") ?? true;
        float target = idle ? 0.55f : horse.isSprinting() ? 0.8f + 0.55f * share : 0.7f + 0.45f * share;
        pitch += (target - pitch) * Math.Clamp(2f * Time.deltaTime, 0f, 1f);
        source.pitch = pitch;
    }
}
