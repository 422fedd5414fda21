using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>Settings a scene hangs on a collider for others to read: a template and the collider it belongs to.</summary>
public class JCollide : Behaviour
{
    public Template? template;
    public Collider? handleMe;
}
