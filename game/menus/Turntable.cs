using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>Turns its node about the vertical axis, on the unscaled clock so that it keeps turning whatever the time scale.</summary>
internal class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns +z towards +x.</summary>
    public float speed = 20f;

    protected override void Update() => node.Rotate(new Vector3(0f, speed * Time.unscaledDeltaTime, 0f), Space.World);
}
