using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Starts the bus's interior ambiance as soon as the scene runs.</summary>
internal class AmbianceStarter : Behaviour
{
    protected override void Start() => GetComponent<BusAmbiance>()?.playDefaultAmbiance();
}
