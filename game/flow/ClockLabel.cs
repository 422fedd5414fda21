using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The clock of a timed run in whole seconds; the panel shows only for a run against the clock.</summary>
public sealed class ClockLabel : Behaviour
{
    public Text? text;

    LevelRun? run;
    int shownSeconds = -1;

    public void Bind(LevelRun levelRun)
    {
        run = levelRun;
        run.begun += Begin;
        run.clockChanged += Show;
    }

    void Begin()
    {
        node.SetActive(run!.timed);
        if (run.timed && text != null) text.text = "";
    }

    // The label is rewritten only when the whole seconds change.
    void Show(float timeLeft)
    {
        int seconds = (int)MathF.Round(timeLeft, MidpointRounding.AwayFromZero);
        if (text == null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        text.text = NumberText.Of(seconds);
    }
}
