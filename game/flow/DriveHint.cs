using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Tells a player whose bus stands after a resume how to get it going; gone once it moves.</summary>
public class DriveHint : Behaviour
{
    /// <summary>The sprint keys as bound now take the place of "{Sprint}".</summary>
    public const string message = "Press {Sprint} or GAS to drive";

    Text? label;
    int shownVersion;

    protected override void Start()
    {
        label = GetComponent<Text>();
        shownVersion = GameControls.version;
        if (label != null) label.text = GameControls.Fill(message);
    }

    protected override void Update()
    {
        if (label == null) return;
        var game = GameManager.ins;
        bool waiting = game != null && game.gameState == GameManager.GameState.Running && game.horse != null && game.horse.isIdle();
        if (label.enabled == waiting) return;
        label.enabled = waiting;
        // Keys rebound since: written again as it shows, not every frame.
        if (waiting && shownVersion != GameControls.version)
        {
            shownVersion = GameControls.version;
            label.text = GameControls.Fill(message);
        }
    }
}
