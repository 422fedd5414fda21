using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.App.Demo;

/// <summary>Trails the bus from behind and above, easing sideways so that the bus's turns stay visible.</summary>
sealed class FollowCamera : Behaviour
{
    public Node? target;
    public Vector3 offset = new(0f, 4.4f, -12.5f);
    public float lookAhead = 9f;
    /// <summary>How much of the bus's sideways position the camera follows.</summary>
    public float sideFollow = 0.55f;

    float x;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var t = target.position;
        x += (t.X * sideFollow - x) * (1f - MathF.Exp(-3f * Time.deltaTime));
        node.position = new Vector3(x + offset.X, t.Y + offset.Y, t.Z + offset.Z);
        node.LookAt(new Vector3(x, t.Y + 1.4f, t.Z + lookAhead));
    }
}
