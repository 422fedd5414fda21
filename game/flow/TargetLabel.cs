/*
 * Binding finds the label, subscribes to the run's target changes and writes the current target
 * without waiting for one.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>The run's coin target beside its counter.</summary>
public sealed class TargetLabel : Behaviour
{
    Text? text;

    public void Bind(LevelRun run)
    {
        text = GetComponent<Text>();
        run.targetChanged += Show;
        Show(run.target);
    }

    void Show(int target)
    {
        if (text != null) text.text = NumberText.Of(target);
    }
}
