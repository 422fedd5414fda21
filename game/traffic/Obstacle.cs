using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Marks a road obstacle template; each time the obstacle comes into play its pass trigger is armed again.</summary>
public class Obstacle : Behaviour
{
    protected override void OnEnable() => node.Find("PointTriggerBarricade")?.SetActive(true);
}
