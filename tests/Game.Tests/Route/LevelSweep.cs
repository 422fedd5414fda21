using LaneBus.Game.Flow;

namespace LaneBus.Game.Tests.Route;

/// <summary>One run of the human-limited player: the level's stored index, the seed, whether it finished, the seconds it drove and what ended it otherwise.</summary>
readonly record struct SweepRun(int level, int seed, bool completed, float seconds, string failure);

/// <summary>The human-limited player over the levels of the catalogue, in the classic mode.</summary>
static class LevelSweep
{
    /// <summary>The most a run may take, seconds: a level is a few minutes' drive.</summary>
    public const float limit = 240f;

    public static SweepRun Run(int level, int seed)
    {
        // As the level map chooses it: the record and its district's scene.
        using var sim = GameRun.Start(new Dictionary<string, object>
        {
            ["CurrentLevelIndex"] = level,
            ["SelectedLevel"] = (int)LevelCatalogue.At(level).district,
            ["GameMode"] = (int)GameMode.Classic,
        }, seed: seed);
        var player = new HumanPlayer(sim);
        float seconds = player.Play(limit);
        bool completed = GameRun.game.gameState == GameState.LevelCompletedAnimation;
        return new SweepRun(level, seed, completed, seconds, completed ? "" : player.failure);
    }
}
