/*
 * Press and release switch the bus between sprint and run at once, while a separate gas amount
 * ramps frame by frame and goes to the input hub.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The gas pedal and the jump button: sprint while held, hop on press.</summary>
public class GasPedal : Behaviour
{
    public float acceleration = 1f;
    public GameManager game = null!;
    public InputManager? input;

    bool accel;
    float accelAmount;

    protected override void Start()
    {
        accel = false;
        accelAmount = 0f;
    }

    public void OnGasPedalPressed()
    {
        accel = true;
        game.playerBus?.OnStartSprint();
    }

    public void OnGasPedalReleased()
    {
        accel = false;
        game.playerBus?.OnStopSprint();
    }

    /// <summary>
    /// The bus ignores this during a hop, outside a running game or when hops are off.
    /// </summary>
    public void OnJumpButtonPressed() => game.playerBus?.OnStartJump();

    public void OnJumpButtonReleased() { }

    protected override void Update()
    {
        // At the default rate a full press takes 1 s and a full release 1 / 0.8 = 1.25 s.
        accelAmount = Math.Clamp(accelAmount + Time.deltaTime * (accel ? acceleration : -0.8f), 0f, 1f);
        if (input != null) input.touchGas = accelAmount;
    }
}
