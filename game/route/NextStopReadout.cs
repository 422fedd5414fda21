using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Route;

/// <summary>
/// The HUD's way to the next stop: how far ahead the nearest waiting stop is. Once the coins earned
/// reach the target it turns green and says that stop ends the level, and says so once aloud.
/// </summary>
internal class NextStopReadout : Behaviour
{
    public const string nextCaption = "NEXT STOP";
    public const string finishCaption = "FINISH AT STOP";
    public const string targetMessage = "Target reached!\nSlow down at the next stop";
    public const float targetMessageSeconds = 5f;

    public Text? caption;
    public Text? distance;
    public Image? background;
    public Color nextColor;
    public Color finishColor;
    public GameManager? game;

    // Farther than any stop can be: the road ahead is 12 tiles of 80 m.
    static readonly string?[] metreTexts = new string?[1000];

    PassengerStop[] stops = [];
    int shownMetres = -1;
    bool finishing;
    LevelRun? run;
    // The run's coins, target or state changed since the last look: the target may just have been reached.
    bool changed;

    public void Bind(LevelRun levelRun)
    {
        run = levelRun;
        run.earnedChanged += _ => changed = true;
        run.targetChanged += _ => changed = true;
        run.stateChanged += _ => changed = true;
    }

    protected override void Start()
    {
        stops = Scene.FindObjectsOfType<PassengerStop>();
        for (int i = 0; i < metreTexts.Length; i++) MetreText(i);
        if (caption != null) caption.text = nextCaption;
        if (background != null) background.color = nextColor;
    }

    protected override void Update()
    {
        var bus = game?.playerBus?.node;
        if (game == null || bus == null) return;

        if (changed && !finishing && run != null)
        {
            changed = false;
            if (run.target > 0 && run.earned >= run.target && run.state == GameState.Running) Finish();
        }

        float nearest = float.MaxValue;
        float busZ = bus.position.Z;
        for (int i = 0; i < stops.Length; i++)
        {
            var stop = stops[i];
            if (!stop.waiting) continue;
            float ahead = stop.node.position.Z - busZ;
            if (ahead > 0f && ahead < nearest) nearest = ahead;
        }
        int metres = nearest == float.MaxValue ? -1 : (int)MathF.Round(nearest);
        if (metres == shownMetres || distance == null) return;
        shownMetres = metres;
        distance.text = metres < 0 ? "" : MetreText(metres);
    }

    void Finish()
    {
        finishing = true;
        if (caption != null) caption.text = finishCaption;
        if (background != null) background.color = finishColor;
        game!.showMessageText(targetMessage, targetMessageSeconds, true);
    }

    /// <summary>Made once per figure: the read-out ticks every frame and allocates nothing.</summary>
    static string MetreText(int metres) =>
        metres < metreTexts.Length ? metreTexts[metres] ??= NumberText.Of(metres) + " m" : NumberText.Of(metres) + " m";
}
