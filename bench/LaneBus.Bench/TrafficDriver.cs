using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Bench;

/// <summary>Drives a kinematic car along +z and carries it back to the start at the end of the road, counting its trigger calls.</summary>
public sealed class TrafficDriver : Behaviour
{
    public float speed;
    public float roadStart;
    public float roadEnd;
    public int triggerCalls;

    protected override void FixedUpdate()
    {
        var p = node.position;
        p.Z += speed * Time.deltaTime;
        if (p.Z > roadEnd) p.Z = roadStart;
        node.position = p;
    }

    protected override void OnTriggerEnter(Collider other) => triggerCalls++;
    protected override void OnTriggerStay(Collider other) => triggerCalls++;
    protected override void OnTriggerExit(Collider other) => triggerCalls++;
}
