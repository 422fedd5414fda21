using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>A spinning coin pickup that flies off towards the top of the screen when collected, and then goes out of play (back to its pool).</summary>
public class Bonus : Behaviour
{
    public int amount = 5;
    public float rotationSpeed = 2f;
    public bool randomRotation = true;

    bool pickupAnimation;

    protected override void Start()
    {
        pickupAnimation = false;
        if (randomRotation) node.Rotate(new Vector3(0f, Rand.Range(0f, 180f), 0f), Space.Self);
    }

    public void startPickupAnimation() => pickupAnimation = true;

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        node.Rotate(new Vector3(0f, dt * rotationSpeed * 60f, 0f), Space.Self);
        if (!pickupAnimation) return;
        var camera = Camera.main?.node;
        if (camera == null) return;
        node.position -= camera.right * 20f * dt;
        node.position += camera.forward * 35f * dt;
        node.position += camera.up * 15f * dt;
        if (node.position.Y > camera.position.Y + 5f) node.SetActive(false);
    }
}
