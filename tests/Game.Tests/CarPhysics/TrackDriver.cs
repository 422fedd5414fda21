using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.CarPhysics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.CarPhysics;

/// <summary>A driver for the test track that steers with the gamepad stick along the centre line and holds a speed with W and S.</summary>
sealed class TrackDriver(Simulation sim, ControlledCar car, float cruiseKmh = 45f)
{
    const float lookAhead = 16f;
    const float stickDeadZone = 0.19f;
    readonly List<Vector3> line = TrackMeshes.CentreLine();

    /// <summary>Drives for <paramref name="frames"/> frames, or until <paramref name="done"/> holds.</summary>
    public void Drive(int frames, Func<bool>? done = null)
    {
        for (int i = 0; i < frames && !(done?.Invoke() ?? false); i++)
        {
            Steer();
            float speed = car.CurrentSpeed;
            if (speed < cruiseKmh - 3f) { sim.Press(KeyCode.W); sim.Release(KeyCode.S); }
            else if (speed > cruiseKmh + 5f) { sim.Release(KeyCode.W); sim.Press(KeyCode.S); }
            else { sim.Release(KeyCode.W); sim.Release(KeyCode.S); }
            sim.Frames(1);
        }
        sim.Release(KeyCode.W);
        sim.Release(KeyCode.S);
        sim.Stick(null);
    }

    void Steer()
    {
        var at = car.node.position with { Y = 0f };
        var target = Ahead(at);
        var forward = car.node.forward with { Y = 0f };
        var toTarget = Vector3.Normalize(target - at);
        float angle = MathF.Atan2(Vector3.Cross(forward, toTarget).Y, Vector3.Dot(forward, toTarget)) * Rotations.radToDeg;
        float steer = Math.Clamp(angle / car.maxSteerAngle, -1f, 1f);
        sim.Stick(new Vector2(MathF.CopySign(stickDeadZone + (1f - stickDeadZone) * MathF.Abs(steer), steer), 0f));
    }

    /// <summary>The point of the centre line <see cref="lookAhead"/> metres on from the one nearest the car.</summary>
    Vector3 Ahead(Vector3 at)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            float d = Vector3.DistanceSquared(line[i], at);
            if (d < best) { best = d; nearest = i; }
        }
        float travelled = 0f;
        int k = nearest;
        while (travelled < lookAhead)
        {
            int next = (k + 1) % line.Count;
            travelled += Vector3.Distance(line[k], line[next]);
            k = next;
        }
        return line[k];
    }
}
