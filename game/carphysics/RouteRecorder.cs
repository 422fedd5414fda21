/*
 * Keeps each point in slot stamp % maxSamples; index is the next stamp to be written and len the
 * number still held. Start must allocate the buffer before Add runs, and maxSamples must then stay
 * put, or stamps would map to other slots.
 */
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>A ring buffer of a car's last <see cref="maxSamples"/> physics steps, addressed by stamps that count every step ever recorded.</summary>
public class RouteRecorder : Behaviour
{
    public int maxSamples = 1000;

    RoutePoint[] trail = [];
    int index;
    int len;

    protected override void Start() => trail = new RoutePoint[maxSamples];

    public void Add(Node car, float accel, float steer, int gear)
    {
        trail[index % maxSamples] = new RoutePoint
        {
            pos = car.localPosition,
            rot = car.localRotation,
            vel = car.GetComponent<Rigidbody>()?.velocity ?? default,
            accel = accel,
            steer = steer,
            gear = gear,
        };
        index++;
        if (len < maxSamples) len++;
    }

    public int GetLen() => len;

    public int GetPos() => index;

    /// <summary>
    /// After 1500 steps with maxSamples 1000, stamps 500 to 1499 are valid; the next Add reuses
    /// slot 500 and stamp 500 expires.
    /// </summary>
    public bool IsValid(int stamp) => index - len <= stamp && stamp < index;

    public RoutePoint GetHistory(int stamp)
    {
        if (!IsValid(stamp))
            throw new InvalidOperationException($"trying to read at offset {stamp} but have only {len} elements, pos {index}");
        return trail[stamp % maxSamples];
    }
}
