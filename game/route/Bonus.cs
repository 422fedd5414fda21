using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>A spinning coin pickup that flies off towards the top of the screen when collected, and after its flight goes out of play (back to its pool).</summary>
public class Bonus : Behaviour
{
    public int amount = 5;
    public float rotationSpeed = 2f;
    public bool randomRotation = true;

    /// <summary>Seconds a taken coin flies before it leaves play, wherever the camera looks.</summary>
    public const float flightTime = 1f;

    bool pickupAnimation;
    float flown;

    protected override void Start()
    {
        pickupAnimation = false;
        flown = 0f;
        if (randomRotation) node.Rotate(new Vector3(0f, Rand.Range(0f, 180f), 0f), Space.Self);
    }

    public void startPickupAnimation() => pickupAnimation = true;

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        node.Rotate(new Vector3(0f, dt * rotationSpeed * 60f, 0f), Space.Self);
        if (!pickupAnimation) return;
        flown += dt;
        if (flown >= flightTime)
        {
            node.SetActive(false);
            return;
        }
        var camera = Camera.main?.node;
        if (camera == null) return;
        node.position -= camera.right * 20f * dt;
        node.position += camera.forward * 35f * dt;
        node.position += camera.up * 15f * dt;
    }
}
