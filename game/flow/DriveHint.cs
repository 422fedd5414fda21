using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Tells a player whose bus stands after a resume how to get it going; gone once it moves.</summary>
public class DriveHint : Behaviour
{
    public const string message = "Press W or GAS to drive";
    /// <summary>Under the keyboard control type no gas pedal shows to name.</summary>
    public const string keyboardMessage = "Press W to drive";

    Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
    }

    protected override void Update()
    {
        if (label == null) return;
        var game = GameManager.ins;
        bool waiting = game != null && game.gameState == GameManager.GameState.Running && game.horse != null && game.horse.isIdle();
        if (label.enabled == waiting) return;
        // Named as it shows: the control type may have changed in the settings since.
        if (waiting) label.text = ControlTypes.stored == ControlTypes.keyboard ? keyboardMessage : message;
        label.enabled = waiting;
    }
}
