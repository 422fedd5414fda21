using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The game scene's input hub: turns tilt, keys and on-screen controls into the bus's commands.</summary>
public class InputManager : Behaviour
{
    public float gasInputMobile;
    public float steeringInputMobile;
    public float brakeInputMobile;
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
    bool leftButtonPressedPC;
    bool rightButtonPressedPC;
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
        gasInputMobile = steeringInputMobile = brakeInputMobile = brakeInputKeys = brakeDurationForReverseGear = 0f;
        gear = 1;
        leftButtonPressed = rightButtonPressed = leftButtonPressedPC = rightButtonPressedPC = false;
    }

    public int getControlType() => controlType;
    public float getSteeringSensitivity() => steeringSensitivity;

    /// <summary>The brake the bus feels: the harder of the on-screen pedal and the keys.</summary>
    public float brakeInput => MathF.Max(brakeInputMobile, brakeInputKeys);

    public void OnControlTypeChanged(int type)
    {
        controlType = type;
        game.InitControlType();
    }

    public void OnLeftButtonDown()
    {
        leftButtonPressed = true;
        game.horse?.OnMoveLeft();
    }

    public void OnLeftButtonUp()
    {
        leftButtonPressed = false;
        game.horse?.OnMoveForward();
    }

    public void OnRightButtonDown()
    {
        rightButtonPressed = true;
        game.horse?.OnMoveRight();
    }

    public void OnRightButtonUp()
    {
        rightButtonPressed = false;
        game.horse?.OnMoveForward();
    }

    protected override void Update()
    {
        if (game == null || game.gameState != GameState.Running) return;
        var horse = game.horse;
        switch (controlType)
        {
            case 2:
                if (steeringWheel == null)
                {
                    steeringWheel = Scene.Find("Canvas/SteeringControlPanel/SteeringWheel")?.GetComponent<SteeringWheelTouch>();
                    return;
                }
                steeringInputMobile = steeringWheel.getSteeringInput();
                SteerByWheel(horse);
                break;
            case ControlTypes.buttons or ControlTypes.keyboard:
                SteerByKeys(horse);
                break;
            case 0:
                SteerByTilt(horse);
                break;
        }
        // On a desktop the keys drive under every control type, not only under the buttons.
        DriveByKeys(horse);
        steeringInputMobile = Math.Clamp(steeringInputMobile, -1f, 1f);
        brakeInputMobile = Math.Clamp(brakeInputMobile, 0f, 1f);
    }

    void SteerByKeys(Horse? horse)
    {
        float h = Input.GetAxis("Horizontal");
        if (h < -0.1f && !leftButtonPressedPC)
        {
            leftButtonPressedPC = true;
            rightButtonPressedPC = false;
            keyLatchTime = Time.time;
            horse?.OnMoveLeft();
        }
        else if (h > 0.1f && !rightButtonPressedPC)
        {
            rightButtonPressedPC = true;
            leftButtonPressedPC = false;
            keyLatchTime = Time.time;
            horse?.OnMoveRight();
        }
        else if (h > -0.1f && h < 0.1f && !leftButtonPressed && !rightButtonPressed && (leftButtonPressedPC || rightButtonPressedPC)
            && Time.time >= keyLatchTime + keyTapHold)
        {
            leftButtonPressedPC = rightButtonPressedPC = false;
            horse?.OnMoveForward();
        }
    }

    void DriveByKeys(Horse? horse)
    {
        if (horse == null) return;
        if (GameControls.Down(GameControls.Command.Hop)) horse.OnStartJump();
        if (GameControls.Down(GameControls.Command.Sprint)) horse.OnStartSprint();
        if (GameControls.Up(GameControls.Command.Sprint)) horse.OnStopSprint();
        if (GameControls.Up(GameControls.Command.Horn)) game.Horn();
        // Ramped here rather than through the pedal, which a layout without touch controls leaves out.
        bool braking = GameControls.Held(GameControls.Command.Brake);
        brakeInputKeys = Math.Clamp(brakeInputKeys + (braking ? BrakePedal.pressRate : -BrakePedal.releaseRate) * Time.deltaTime, 0f, 1f);
    }

    void SteerByTilt(Horse? horse)
    {
        float ax = Input.acceleration.X;
        if (MathF.Abs(ax) <= 0.025f)
        {
            steeringInputMobile = 0f;
            horse?.OnMoveForward();
        }
        else if (ax < 0f) horse?.OnMoveLeft();
        else horse?.OnMoveRight();
    }

    // A wheel that turns on screen must steer the bus too: past the dead zone it sets the same
    // turn flags the buttons do. Inside it the arrow keys steer, as they do under the buttons.
    void SteerByWheel(Horse? horse)
    {
        if (horse == null) return;
        bool turned = MathF.Abs(steeringInputMobile) > wheelDeadZone;
        if (steeringInputMobile < -wheelDeadZone) horse.OnMoveLeft();
        else if (steeringInputMobile > wheelDeadZone) horse.OnMoveRight();
        else if (wheelSteering) horse.OnMoveForward();
        wheelSteering = turned;
        if (!turned) SteerByKeys(horse);
    }
}
