using Jitter2.Collision;

namespace LaneBus.Platform;

/// <summary>Keeps trigger volumes out of Jitter2's contacts: they only raise events.</summary>
sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => IsSolid(proxyA) && IsSolid(proxyB);

    static bool IsSolid(IDynamicTreeProxy proxy) => proxy is not ColliderShape shape || !shape.collider.isTrigger;
}
