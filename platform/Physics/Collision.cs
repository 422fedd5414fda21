namespace LaneBus.Platform;

/// <summary>What a collision callback learns about the other side of a contact.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Node node => collider.node;
}
