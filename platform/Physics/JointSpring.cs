namespace LaneBus.Platform;

/// <summary>A wheel's suspension spring.</summary>
public struct JointSpring
{
    /// <summary>Newtons per metre of compression away from the target.</summary>
    public float spring;

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float damper;

    /// <summary>Where the spring rests along the travel: 0 fully extended, 1 fully compressed.</summary>
    public float targetPosition;
}
