using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.PhysicsTests;

public enum Motion { Static, Kinematic, Dynamic }

/// <summary>Builds the small fixtures the physics tests share.</summary>
static class Bodies
{
    /// <summary>A box node with a contact log; dynamic bodies float unless told to fall.</summary>
    public static Node Box(string name, Vector3 position, Motion motion, bool trigger = false, float size = 1f, bool gravity = false)
    {
        var node = new Node(name) { position = position };
        if (motion != Motion.Static)
        {
            var rb = node.AddComponent<Rigidbody>();
            rb.isKinematic = motion == Motion.Kinematic;
            rb.useGravity = gravity;
        }
        var box = node.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = trigger;
        node.AddComponent<ContactLog>();
        return node;
    }

    public static ContactLog Log(this Node node) => node.GetComponent<ContactLog>()!;

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public static Node Floor(string name = "Floor")
    {
        var node = new Node(name) { position = new Vector3(0f, -0.5f, 0f) };
        node.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        return node;
    }
}
