using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Scene queries and the gravity of the simulation. Layer masks hold bit n for layer n; queries hit triggers.</summary>
public static class Physics
{
    public const int allLayers = ~0;
    public static readonly Vector3 defaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Compiles the contact code ahead of the first contact; call while a loading screen shows.</summary>
    public static void WarmUpContacts() => ContactWarmUp.Run();

    /// <summary>World units per second squared; (0, −9.81, 0) unless a script changes it.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.instance.world.Gravity.ToNumerics();
        set => PhysicsWorld.instance.world.Gravity = value.ToJitter();
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = allLayers) =>
        PhysicsWorld.instance.Raycast(origin, direction, maxDistance, layerMask, null, true, out _);

    /// <summary>The nearest collider on the masked layers along the ray; a collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = allLayers) =>
        PhysicsWorld.instance.Raycast(origin, direction, maxDistance, layerMask, null, true, out hit);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = allLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = allLayers) =>
        PhysicsWorld.instance.Raycast(start, end - start, Vector3.Distance(start, end), layerMask, null, true, out hit);

    /// <summary>Every collider on the masked layers that touches the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = allLayers) =>
        PhysicsWorld.instance.OverlapSphere(position, radius, layerMask).ToArray();

    /// <summary>Like <see cref="OverlapSphere"/>, into <paramref name="results"/>; returns how many it holds.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = allLayers)
    {
        var found = PhysicsWorld.instance.OverlapSphere(position, radius, layerMask);
        int count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }
}
