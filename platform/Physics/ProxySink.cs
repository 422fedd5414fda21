using Jitter2.Collision;
using Jitter2.DataStructures;

namespace LaneBus.Platform;

/// <summary>Collects broad-phase hits into a list that is kept between queries, so a query allocates nothing.</summary>
readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
