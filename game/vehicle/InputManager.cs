using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The game scene's input hub: turns tilt, keys and on-screen controls into the bus's commands.</summary>
public class InputManager : Behaviour
{
    public float touchGas;
    public float touchSteering;
    public float touchBrake;
    public float brakeDurationForReverseGear;
    /// <summary>How far a held brake key (S, ↓ or the left trigger) presses the brake, ramped as the on-screen pedal ramps.</summary>
    public float brakeInputKeys;
    public int gear = 1;

    /// <summary>Under the wheel control type, steering inside this band leaves the bus going straight.</summary>
    public float wheelDeadZone = 0.08f;
    /// <summary>
    /// A key tap keeps its turn at least this long, seconds: any short tap then moves the bus about
    /// one lane and lets it settle, however briefly the key was down.
    /// </summary>
    public float keyTapHold = 0.28f;
    float keyLatchTime;

    public static InputManager ins = null!;

    bool leftButtonPressed;
    bool rightButtonPressed;
    bool leftKeyHeld;
    bool rightKeyHeld;
    SteeringWheelTouch? steeringWheel;
    bool wheelSteering;
    int controlType;
    public float steeringSensitivity;
    public GameManager game = null!;

    protected override void Awake()
    {
        ins = this;
        controlType = ControlTypes.stored;
        steeringSensitivity = SavedKeys.steeringSensitivity.value;
    }

    protected override void Start()
    {
        touchGas = touchSteering = touchBrake = brakeInputKeys = brakeDurationForReverseGear = 0f;
        gear = 1;
        leftButtonPressed = rightButtonPressed = leftKeyHeld = rightKeyHeld = false;
    }

    public int getControlType() => controlType;
    public float getSteeringSensitivity() => steeringSensitivity;

    /// <summary>The brake the bus feels: the harder of the on-screen pedal and the keys.</summary>
    public float brakeInput => MathF.Max(touchBrake, brakeInputKeys);

    public void OnControlTypeChanged(int type)
    {
        controlType = type;
        game.InitControlType();
    }

    public void OnLeftButtonDown()
    {
        leftButtonPressed = true;
        game.playerBus?.OnMoveLeft();
    }

    public void OnLeftButtonUp()
    {
        leftButtonPressed = false;
        game.playerBus?.OnMoveForward();
    }

    public void OnRightButtonDown()
    {
        rightButtonPressed = true;
        game.playerBus?.OnMoveRight();
    }

    public void OnRightButtonUp()
    {
        rightButtonPressed = false;
        game.playerBus?.OnMoveForward();
    }

    protected override void Update()
    {
        if (game == null || game.gameState != GameState.Running) return;
        var playerBus = game.playerBus;
        switch (controlType)
        {
            case 2:
                if (steeringWheel == null)
                {
                    steeringWheel = Scene.Find("Canvas/SteeringControlPanel/SteeringWheel")?.GetComponent<SteeringWheelTouch>();
                    return;
                }
                touchSteering = steeringWheel.getSteeringInput();
                SteerByWheel(playerBus);
                break;
            case ControlTypes.buttons or ControlTypes.keyboard:
                SteerByKeys(playerBus);
                break;
            case 0:
                SteerByTilt(playerBus);
                break;
        }
        // On a desktop the keys drive under every control type, not only under the buttons.
        DriveByKeys(playerBus);
        touchSteering = Math.Clamp(touchSteering, -1f, 1f);
        touchBrake = Math.Clamp(touchBrake, 0f, 1f);
    }

    void SteerByKeys(PlayerBus? playerBus)
    {
        float h = Input.GetAxis("Horizontal");
        if (h < -0.1f && !leftKeyHeld)
        {
            leftKeyHeld = true;
            rightKeyHeld = false;
            keyLatchTime = Time.time;
            playerBus?.OnMoveLeft();
        }
        else if (h > 0.1f && !rightKeyHeld)
        {
            rightKeyHeld = true;
            leftKeyHeld = false;
            keyLatchTime = Time.time;
            playerBus?.OnMoveRight();
        }
        else if (h > -0.1f && h < 0.1f && !leftButtonPressed && !rightButtonPressed && (leftKeyHeld || rightKeyHeld)
            && Time.time >= keyLatchTime + keyTapHold)
        {
            leftKeyHeld = rightKeyHeld = false;
            playerBus?.OnMoveForward();
        }
    }

    void DriveByKeys(PlayerBus? playerBus)
    {
        if (playerBus == null) return;
        if (GameControls.Down(GameControls.Command.Hop)) playerBus.OnStartJump();
        if (GameControls.Down(GameControls.Command.Sprint)) playerBus.OnStartSprint();
        if (GameControls.Up(GameControls.Command.Sprint)) playerBus.OnStopSprint();
        if (GameControls.Up(GameControls.Command.Horn)) game.Horn();
        // Ramped here rather than through the pedal, which a layout without touch controls leaves out.
        bool braking = GameControls.Held(GameControls.Command.Brake);
        brakeInputKeys = Math.Clamp(brakeInputKeys + (braking ? BrakePedal.pressRate : -BrakePedal.releaseRate) * Time.deltaTime, 0f, 1f);
    }

    void SteerByTilt(PlayerBus? playerBus)
    {
        float ax = Input.acceleration.X;
        if (MathF.Abs(ax) <= 0.025f)
        {
            touchSteering = 0f;
            playerBus?.OnMoveForward();
        }
        else if (ax < 0f) playerBus?.OnMoveLeft();
        else playerBus?.OnMoveRight();
    }

    // A wheel that turns on screen must steer the bus too: past the dead zone it sets the same
    // turn flags the buttons do. Inside it the arrow keys steer, as they do under the buttons.
    void SteerByWheel(PlayerBus? playerBus)
    {
        if (playerBus == null) return;
        bool turned = MathF.Abs(touchSteering) > wheelDeadZone;
        if (touchSteering < -wheelDeadZone) playerBus.OnMoveLeft();
        else if (touchSteering > wheelDeadZone) playerBus.OnMoveRight();
        else if (wheelSteering) playerBus.OnMoveForward();
        wheelSteering = turned;
        if (!turned) SteerByKeys(playerBus);
    }
}
