using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>The gear button: flips between forward and reverse and shows the matching sign.</summary>
public class Gear : Behaviour
{
    int gear = -1;
    Node? gearBox;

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
            SoundManager.ins?.playSound(SoundManager.ins.reverseGearShiftSound);
        }
        else
        {
            forward?.SetActive(true);
            reverse?.SetActive(false);
            gear = 1;
            SoundManager.ins?.playSound(SoundManager.ins.forwardGearShiftSound);
        }
        if (InputManager.ins != null) InputManager.ins.gear = gear;
    }
}
