using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>A gate on the far side of the circuit: a lap counts only for a car that has driven through it.</summary>
internal class LapCheckpoint : Behaviour
{
    public LapTimer? timer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (timer != null && other.attachedRigidbody?.GetComponent<ControlledCar>() != null) timer.checkpointPassed = true;
    }
}
