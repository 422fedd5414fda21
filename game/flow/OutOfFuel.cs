using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Ends the run out of fuel once the cluster's tank is dry and its engine has died for want of fuel.
/// A level without a filling station keeps its tank as it started, since there is nowhere to fill it.
/// </summary>
internal class OutOfFuel : Behaviour
{
    const string stationTag = "GasStation";
    const float dryTank = 0.01f;

    /// <summary>The run it ends; handed in by the builder.</summary>
    public LevelRun? run;

    protected override void Start()
    {
        var gui = InstrumentCluster.current;
        if (gui == null || Scene.FindWithTag(stationTag) != null) return;
        gui.maxfuelFlow = 0f;
        gui.idlefuelFlow = 0f;
    }

    protected override void Update()
    {
        var gui = InstrumentCluster.current;
        if (run == null || gui == null || run.state != GameState.Running) return;
        // The cluster kills the engine under a hundredth of a tank; once it has died there is no going on.
        if (!gui.fuelChannel.enabled || gui.fuelTarget >= dryTank || gui.fuel >= dryTank * gui.fuelChannel.amplitude || gui.engine > 0f) return;
        run.failReason = FailReason.OutOfFuel;
        run.state = GameState.LevelFailedAnimation;
    }
}
