using BenchmarkDotNet.Attributes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>One frame of a scene of 1,000 scripted nodes: the cost of the engine's loop itself.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    sealed class Spinner : Behaviour
    {
        float angle;
        protected override void FixedUpdate() => angle += 90f * Time.deltaTime;
        protected override void Update() => node.localRotation = Rotations.Euler(0f, angle, 0f);
    }

    Simulation sim = null!;

    [GlobalSetup]
    public void Setup()
    {
        sim = Simulation.Start(() =>
        {
            for (int i = 0; i < 1000; i++) new Node($"spinner{i}").AddComponent<Spinner>();
        });
        sim.Seconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => sim.Dispose();

    /// <summary>A 1/60 s frame: Update on every node and, most frames, one fixed step.</summary>
    [Benchmark]
    public void Frame() => sim.Frames(1);
}
