using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>A gantry over the road whose lamps light up while the bus is under it: the physics triggers at work.</summary>
sealed class DemoGate : Behaviour
{
    public Material? lamps;

    static readonly Color off = new(0.15f, 0.15f, 0.15f);
    static readonly Color on = Color.FromHex(0x7cff6b);

    protected override void Start() => lamps?.SetColor(Material.emissionColorProperty, off);
    protected override void OnTriggerEnter(Collider other) => lamps?.SetColor(Material.emissionColorProperty, on);
    protected override void OnTriggerExit(Collider other) => lamps?.SetColor(Material.emissionColorProperty, off);
}
