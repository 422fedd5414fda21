namespace LaneBus.Game.Flow;

/// <summary>The top panel's count of the run's coins, clinking as it climbs to each new sum.</summary>
public sealed class CoinCounter : CountingText
{
    public void Bind(LevelRun run, SoundManager sounds)
    {
        this.sounds = sounds;
        run.earnedChanged += CountTo;
    }
}
