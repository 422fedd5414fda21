using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests;

/// <summary>Starts the game scene and runs it past the loading phase.</summary>
static class GameRun
{
    public static Simulation Start(IDictionary<string, object>? settings = null, int seed = 1, bool untilRunning = true)
    {
        var sim = Simulation.Start("Game", seed, settings);
        if (untilRunning) sim.Seconds(0.6f);
        return sim;
    }

    public static GameManager game => GameManager.ins;
}
