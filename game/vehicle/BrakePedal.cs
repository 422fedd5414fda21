using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The brake pedal: ramps a brake amount that the bus uses to slow down.</summary>
public class BrakePedal : Behaviour
{
    /// <summary>Shares of a full brake gained per second while held and lost per second once let go.</summary>
    public const float pressRate = 1f, releaseRate = 2f;
    public InputManager? input;

    bool brake;
    float brakeAmount;

    protected override void Start()
    {
        brake = false;
        brakeAmount = 0f;
    }

    public void OnBrakePedalPressed() => brake = true;
    public void OnBrakePedalReleased() => brake = false;

    protected override void Update()
    {
        brakeAmount = Math.Clamp(brakeAmount + (brake ? pressRate : -releaseRate) * Time.deltaTime, 0f, 1f);
        if (input != null) input.touchBrake = brakeAmount;
    }
}
