using BenchmarkDotNet.Attributes;
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>One frame of the running game scene with its default traffic, after the road has filled up.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    Simulation sim = null!;

    [GlobalSetup]
    public void Setup()
    {
        sim = Simulation.Start("Game", seed: 3, settings: new Dictionary<string, object> { [FirstRunHint.shownKey] = 1 });
        sim.Seconds(4f);
        // A hop now and then keeps the bus clear of traffic so that the level keeps running.
        GameManager.ins.playerBus!.runSpeed = 6f;
    }

    [GlobalCleanup]
    public void Cleanup() => sim.Dispose();

    [Benchmark]
    public void Frame()
    {
        sim.Frames(1);
        var game = GameManager.ins;
        if (game.gameState != GameState.Running)
        {
            // Keep measuring a running level: a crash would end it.
            game.gameState = GameState.Running;
            game.playerBus!.OnStartRun();
        }
    }
}
