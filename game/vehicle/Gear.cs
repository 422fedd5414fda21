using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>
/// The gear button: flips between forward and reverse and shows the matching sign. A bus cannot
/// back up a one-way lane run, so reverse holds it at its slowest and beeps, the way a reversing bus warns.
/// </summary>
public class Gear : Behaviour
{
    /// <summary>Seconds between the starts of two reverse warnings; the clip's two beeps keep one cadence at this spacing.</summary>
    public float reverseBeepInterval = 0.9f;
    public GameManager? game;
    public SoundManager? sounds;
    public InputManager? input;

    int gear = -1;
    Node? gearBox;
    float nextBeep;

    protected override void Start()
    {
        gear = -1;
        gearBox = Scene.Find("Canvas/AccelerationControlPanel/GearButton");
        toggleGear();
    }

    public void toggleGear()
    {
        var forward = gearBox?.Find("GearForward");
        var reverse = gearBox?.Find("GearReverse");
        if (gear == 1)
        {
            forward?.SetActive(false);
            reverse?.SetActive(true);
            gear = -1;
            sounds?.playSound(sounds.reverseGearShiftSound);
            // The first warning follows the shift, not on top of it.
            nextBeep = Time.time + reverseBeepInterval;
        }
        else
        {
            forward?.SetActive(true);
            reverse?.SetActive(false);
            gear = 1;
            sounds?.playSound(sounds.forwardGearShiftSound);
        }
        if (input != null) input.gear = gear;
    }

    protected override void Update()
    {
        if (gear != -1 || game == null || game.gameState != GameState.Running || Time.time < nextBeep) return;
        nextBeep = Time.time + reverseBeepInterval;
        sounds?.playSound(sounds.reverseGearSound);
    }
}
