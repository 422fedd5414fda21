using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>What a stop short of the target paid, under the coin counter for a few seconds; a failed run clears it.</summary>
public sealed class FareLabel : Behaviour
{
    const float seconds = 3f;

    Text? text;

    public void Bind(LevelRun run)
    {
        text = GetComponent<Text>();
        run.farePaid += Show;
        run.stateChanged += Clear;
    }

    void Show(int fare)
    {
        if (text == null) return;
        text.text = NumberText.Fare(fare);
        GetComponent<TextAnimation>()?.setDuration(seconds, true);
    }

    void Clear(GameState state)
    {
        if (text != null && state == GameState.LevelFailed) text.text = "";
    }
}
