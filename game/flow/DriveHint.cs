using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Tells a player whose bus stands after a resume how to get it going; gone once it moves.</summary>
public class DriveHint : Behaviour
{
    /// <summary>The sprint keys as bound now take the place of "{Sprint}".</summary>
    public const string message = "Press {Sprint} or GAS to drive";
    /// <summary>Under the keyboard control type no gas pedal shows to name.</summary>
    public const string keyboardMessage = "Press {Sprint} to drive";

    /// <summary>The game whose bus it watches; handed in by the builder.</summary>
    public GameManager? game;

    Text? label;
    int shownVersion = -1;
    string? shownFormat;

    protected override void Start()
    {
        label = GetComponent<Text>();
        Write();
    }

    protected override void Update()
    {
        if (label == null) return;
        bool waiting = game != null && game.gameState == GameState.Running && game.playerBus != null && game.playerBus.isIdle();
        if (label.enabled == waiting) return;
        if (waiting) Write();
        label.enabled = waiting;
    }

    /// <summary>Keys rebound or the control type changed since: written again as it shows, not every frame.</summary>
    void Write()
    {
        string format = ControlTypes.stored == ControlTypes.keyboard ? keyboardMessage : message;
        if (label == null || (shownVersion == GameControls.version && ReferenceEquals(shownFormat, format))) return;
        shownVersion = GameControls.version;
        shownFormat = format;
        label.text = GameControls.Fill(format);
    }
}
