using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>
/// Lets the instrument cluster show the test car's own engine speed and gear instead of working them
/// out from the speed, and fills the tank at the end of every lap.
/// </summary>
internal class ClusterFeed : Behaviour
{
    public InstrumentCluster? cluster;
    public WheelCar? car;
    public LapTimer? timer;

    float lapSeen;

    protected override void Start()
    {
        if (cluster == null || car == null) return;
        cluster.car = car.node;
        cluster.autoRPM = false;
        cluster.autoGear = false;
        cluster.gears = ["R", "1", "2", "3", "4", "5"];
        // The car sounds its own engine.
        cluster.EngineAS = null;
    }

    protected override void FixedUpdate()
    {
        if (cluster == null || car == null) return;
        cluster.engineTarget = car.MotorRPM / cluster.engineChannel.amplitude;
        cluster.setGear(car.CurrentGear);
        if (timer == null || timer.lastLapTime == lapSeen) return;
        lapSeen = timer.lastLapTime;
        cluster.setFuelTarget(1f);
    }
}
