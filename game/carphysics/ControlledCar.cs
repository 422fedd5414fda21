using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>A car fed through setters by another script; it tells the node tagged "Bus" how fast its wheels turn.</summary>
public class ControlledCar : WheelCar
{
    const string rpmReceiverTag = "Bus";

    public bool automatic = true;
    public float steer;
    public float accel;
    public bool brake;

    public void setSteer(float value) => steer = value;
    public void setBrake(bool value) => brake = value;
    public void setAccel(float value) => accel = value;
    public void gearUp() => ShiftUp();
    public void gearDown() => ShiftDown();
    public void setGearForward() => gearForward();
    public void setGearBackward() => gearBackward();

    protected override void FixedUpdate()
    {
        Scene.FindWithTag(rpmReceiverTag)?.SendMessage("setRpm", currentRpm);
        if (currentGear > 1 && now >= shiftDelay)
        {
            currentGear--;
            shiftDelay = now + downShiftPause;
        }
        // An automatic in reverse swaps the pedals: the brake pedal backs up, the accelerator stops.
        if (automatic && currentGear == 0) accel = -accel;
        if (brake) accel = -1f;
        HandleMotor(steer, accel);
    }
}
