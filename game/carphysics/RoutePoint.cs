using System.Numerics;

namespace LaneBus.Game.CarPhysics;

/// <summary>One recorded physics step of a car: its local pose, its body's velocity and what it was fed.</summary>
public struct RoutePoint
{
    public Vector3 pos;
    public Quaternion rot;
    public Vector3 vel;
    public float accel;
    public float steer;
    public int gear;
}
