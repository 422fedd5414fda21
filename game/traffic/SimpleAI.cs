using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Sets a pedestrian figure walking.</summary>
public class SimpleAI : Behaviour
{
    protected override void Start() => GetComponent<Animator>()?.SetBool("isWalking", true);
}
