using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>Runs an action record when its own node is switched off.</summary>
public class DisableEvent : Behaviour
{
    public bool isActive = true;
    public Actions actions = new();

    protected override void OnDisable()
    {
        if (isActive) actions.Run(node);
    }
}
