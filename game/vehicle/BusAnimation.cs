using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>
/// Poses the bus model from its animation controller: wheels roll with the run and sprint states,
/// the body bobs on its springs while driving, leans back in a hop and sways a little when idle.
/// </summary>
public class BusAnimation : Behaviour
{
    public Node? body;
    public Node[] wheels = [];
    public float wheelRadius = 0.5f;

    Animator? animator;
    PlayerBus? playerBus;
    float phase;
    float lean;
    Vector3 bodyRest;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        playerBus = GetComponent<PlayerBus>();
        if (body != null) bodyRest = body.localPosition;
    }

    protected override void Update()
    {
        if (animator == null || body == null) return;
        float dt = Time.deltaTime;
        bool idle = animator.GetBool("Idle");
        bool run = animator.GetBool("Run");
        bool sprint = animator.GetBool("Sprint");
        bool jump = animator.GetBool("Jump");
        float speed = run || sprint ? playerBus?.currentSpeed ?? 0f : 0f;

        float spin = speed / wheelRadius * Rotations.radToDeg * dt;
        for (int i = 0; i < wheels.Length; i++) wheels[i].Rotate(new Vector3(spin, 0f, 0f), Space.Self);

        phase += dt * (idle ? 1.3f + animator.GetInteger("Random") * 0.2f : sprint ? 9f : 6f);
        float bob = idle ? 0.015f * MathF.Sin(phase) : (sprint ? 0.05f : 0.03f) * MathF.Sin(phase);
        float sway = idle ? 0.6f * MathF.Sin(phase * 0.5f) : 0.35f * MathF.Sin(phase * 0.7f);
        lean += ((jump ? -6f : sprint ? -1.2f : 0f) - lean) * Math.Clamp(5f * dt, 0f, 1f);

        // Reduced motion holds the body still on its springs: nothing rocks the view.
        if (PlayerOptions.reduceMotion) bob = sway = 0f;
        body.localPosition = bodyRest + new Vector3(0f, bob, 0f);
        body.localEulerAngles = new Vector3(lean, 0f, sway);
    }
}
