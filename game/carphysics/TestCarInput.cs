using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>
/// The test track's driver: W/S or the stick feed the pedals, A/D or the stick steer, Space brakes,
/// E and Q choose a gear and R puts reverse in and out. The car falls back a gear on its own once a
/// shift has settled, so the chosen gear is asked for again every step.
/// </summary>
public class TestCarInput : Behaviour
{
    const string steeringAxis = "Horizontal";

    public JControlledCar? car;
    /// <summary>The gear the driver has chosen: 0 reverse, 1 and up forward.</summary>
    public int selectedGear = 1;

    protected override void OnEnable() => car?.setBrake(false);

    protected override void OnDisable()
    {
        if (car == null) return;
        car.setAccel(0f);
        car.setSteer(0f);
        car.setBrake(true);
    }

    protected override void Update()
    {
        if (car == null) return;
        int top = car.gears.Length - 1;
        if (Input.GetKeyDown(KeyCode.E) && selectedGear > 0) selectedGear = Math.Min(selectedGear + 1, top);
        if (Input.GetKeyDown(KeyCode.Q) && selectedGear > 1) selectedGear--;
        if (Input.GetKeyDown(KeyCode.R)) selectedGear = selectedGear == 0 ? 1 : 0;
    }

    // Runs before the car's own step, so that the car sees this step's pedals.
    protected override void FixedUpdate()
    {
        if (car == null) return;
        car.setSteer(Input.GetAxis(steeringAxis));
        car.setAccel((Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow) ? 1f : 0f)
            - (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow) ? 1f : 0f));
        car.setBrake(Input.GetKey(KeyCode.Space));

        int gear = car.CurrentGear;
        if (selectedGear == 0 && gear != 0) car.setGearBackward();
        else if (selectedGear > 0 && gear == 0) car.setGearForward();
        else if (gear < selectedGear) car.gearUp();
    }
}
