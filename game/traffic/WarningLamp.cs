using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Blinks a lamp node on and off, so that road works catch the eye from far off.</summary>
public class WarningLamp : Behaviour
{
    public Node? lamp;
    public float period = 0.6f;

    protected override void Update()
    {
        if (lamp == null) return;
        // Reduced motion keeps the lamp lit instead of flashing.
        bool on = PlayerOptions.reduceMotion || Time.time % period < period * 0.5f;
        if (lamp.activeSelf != on) lamp.SetActive(on);
    }
}
