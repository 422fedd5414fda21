using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>
/// Follows <see cref="target"/> from behind and above, turning with its heading but not with its
/// pitch or roll, so a car that bounces over kerbs and ramps does not shake the view.
/// </summary>
internal class ChaseView : Behaviour
{
    public Node? target;
    public float distance = 13f;
    public float height = 5f;
    /// <summary>The view aims this far above the target's origin.</summary>
    public float aimHeight = 2f;
    /// <summary>How quickly the view catches up, per second.</summary>
    public float followRate = 4f;

    protected override void Start() => Snap();

    public void Snap()
    {
        if (target == null) return;
        node.position = Wanted(target);
        node.LookAt(target.position + Vector3.UnitY * aimHeight);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float t = Math.Clamp(followRate * Time.deltaTime, 0f, 1f);
        node.position = Vector3.Lerp(node.position, Wanted(target), t);
        node.LookAt(target.position + Vector3.UnitY * aimHeight);
        node.renderFollow = target;
    }

    Vector3 Wanted(Node car)
    {
        var heading = car.forward with { Y = 0f };
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        return car.position - heading * distance + Vector3.UnitY * height;
    }
}
