using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests;

/// <summary>Starts the game scene and runs it past the loading phase.</summary>
static class GameRun
{
    /// <summary>The game scene, run until the bus drives unless <paramref name="untilRunning"/> is false; without <paramref name="traffic"/> the road stays empty.</summary>
    public static Simulation Start(IDictionary<string, object>? settings = null, int seed = 1, bool untilRunning = true, bool traffic = true)
    {
        var sim = Simulation.Start("Game", seed, Seen(settings));
        if (!traffic) RoadGenerator.ins.AICarPrefabs = [];
        if (untilRunning) sim.Seconds(0.6f);
        return sim;
    }

    public static GameManager game => GameManager.ins;

    /// <summary>The settings of a player who has read the first-run hint, unless they say otherwise.</summary>
    public static IDictionary<string, object> Seen(IDictionary<string, object>? settings)
    {
        var all = settings == null ? new Dictionary<string, object>() : new Dictionary<string, object>(settings);
        all.TryAdd(FirstRunHint.shownKey, 1);
        return all;
    }
}
