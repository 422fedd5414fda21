using BenchmarkDotNet.Attributes;
using LaneBus.Game.CarPhysics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>
/// One fixed step of the test track (a frame of exactly one physics step): the bus on its four wheel
/// colliders under full throttle, recording its route, with two ghosts replaying earlier stretches.
/// </summary>
[MemoryDiagnoser]
public class TestTrackStepBenchmark
{
    const int ghosts = 2;
    const int stretch = 4000;

    Simulation sim = null!;
    GhostSpawner spawner = null!;
    RouteRecorder record = null!;
    int steps;

    [GlobalSetup]
    public void Setup()
    {
        sim = Simulation.Start("TestTrack");
        sim.FrameTime = Time.fixedDeltaTime;
        spawner = Scene.FindObjectOfType<GhostSpawner>()!;
        record = Scene.FindObjectOfType<RouteRecorder>()!;
        sim.Press(KeyCode.W);
        sim.Press(KeyCode.D);
        sim.Frames(2 * stretch);
        KeepGhosts();
        sim.Frames(200);
    }

    [GlobalCleanup]
    public void Cleanup() => sim.Dispose();

    [Benchmark]
    public void Step()
    {
        sim.Frames(1);
        // Fresh ghosts well before the old ones reach the end of their stretch.
        if (++steps % (stretch / 2) == 0) KeepGhosts();
    }

    /// <summary>Two ghosts, half a stretch apart, replaying what the bus drove before.</summary>
    void KeepGhosts()
    {
        foreach (var ghost in Scene.FindObjectsOfType<GhostCar>()) Scene.Destroy(ghost.node);
        int now = record.GetPos();
        for (int i = 0; i < ghosts; i++)
        {
            int start = now - 2 * stretch + i * stretch / 2;
            spawner.Spawn(start, start + stretch);
        }
    }
}
