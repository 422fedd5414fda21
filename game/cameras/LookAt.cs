using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>Keeps the node's forward axis on <see cref="target"/>, after everything else has moved this frame.</summary>
public class LookAt : Behaviour
{
    public Node? target;

    protected override void LateUpdate()
    {
        if (target != null) node.LookAt(target.position);
    }
}
