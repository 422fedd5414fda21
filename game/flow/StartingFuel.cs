using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Starts the level with this share of a full tank in the cluster.</summary>
public class StartingFuel : Behaviour
{
    public float tank;

    protected override void Start() => InstrumentCluster.current?.setFuelTarget(tank);
}
