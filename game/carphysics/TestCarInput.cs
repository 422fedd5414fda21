using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>
/// The test track's driver: W/S or the triggers feed the pedals, A/D or the stick steer, Space or
/// the A button brakes, E and Q or the bumpers choose a gear and R or the X button puts reverse in and out. The car falls back a gear on its own once a
/// shift has settled, so the chosen gear is asked for again every step.
/// </summary>
public class TestCarInput : Behaviour
{
    const string steeringAxis = "Horizontal";
    const float holdBelowKmh = 1f;

    public ControlledCar? car;
    /// <summary>The gear the driver has chosen: 0 reverse, 1 and up forward.</summary>
    public int selectedGear = 1;

    protected override void OnEnable()
    {
        // The stick steers: it must not walk the focus over the cluster's buttons meanwhile.
        UI.sendNavigationEvents = false;
        car?.setBrake(false);
    }

    protected override void OnDisable()
    {
        UI.sendNavigationEvents = true;
        if (car == null) return;
        car.setAccel(0f);
        car.setSteer(0f);
        car.setBrake(true);
    }

    protected override void Update()
    {
        if (car == null) return;
        int top = car.gears.Length - 1;
        if (Down(KeyCode.E, KeyCode.GamepadRightBumper) && selectedGear > 0) selectedGear = Math.Min(selectedGear + 1, top);
        if (Down(KeyCode.Q, KeyCode.GamepadLeftBumper) && selectedGear > 1) selectedGear--;
        if (Down(KeyCode.R, KeyCode.GamepadX)) selectedGear = selectedGear == 0 ? 1 : 0;
    }

    // Runs before the car's own step, so that the car sees this step's pedals.
    protected override void FixedUpdate()
    {
        if (car == null) return;
        car.setSteer(Input.GetAxis(steeringAxis));
        float pedals = (Held(KeyCode.W, KeyCode.UpArrow, KeyCode.GamepadRightTrigger) ? 1f : 0f)
            - (Held(KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadLeftTrigger) ? 1f : 0f);
        car.setAccel(pedals);
        // Off the pedals at a crawl the brake holds the bus, which would otherwise roll on for ever.
        bool hold = pedals == 0f && car.CurrentSpeed < holdBelowKmh;
        car.setBrake(hold || Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.GamepadA));

        int gear = car.CurrentGear;
        if (selectedGear == 0 && gear != 0) car.setGearBackward();
        else if (selectedGear > 0 && gear == 0) car.setGearForward();
        else if (gear < selectedGear) car.gearUp();
    }

    static bool Down(KeyCode key, KeyCode button) => Input.GetKeyDown(key) || Input.GetKeyDown(button);

    static bool Held(KeyCode key, KeyCode other, KeyCode button) => Input.GetKey(key) || Input.GetKey(other) || Input.GetKey(button);
}
