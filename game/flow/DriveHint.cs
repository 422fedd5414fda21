using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Tells a player whose bus stands after a resume how to get it going; gone once it moves.</summary>
public class DriveHint : Behaviour
{
    public const string message = "Press W or GAS to drive";

    Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
        if (label != null) label.text = message;
    }

    protected override void Update()
    {
        if (label == null) return;
        var game = GameManager.ins;
        bool waiting = game != null && game.gameState == GameManager.GameState.Running && game.horse != null && game.horse.isIdle();
        if (label.enabled != waiting) label.enabled = waiting;
    }
}
