namespace LaneBus.Platform;

/// <summary>A tyre's grip in one direction.</summary>
public struct WheelFrictionCurve
{
    /// <summary>The largest friction force as a multiple of the load on the wheel.</summary>
    public float stiffness;
}
