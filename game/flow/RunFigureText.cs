namespace LaneBus.Game.Flow;

/// <summary>One of the end window's sums, counted up once the run is settled.</summary>
public sealed class RunFigureText : CountingText
{
    public void Bind(LevelRun run, RunFigure figure) => run.settledUp += () => CountTo(run.Figure(figure));
}
