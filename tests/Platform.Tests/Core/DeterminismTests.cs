/*
 * Runs a scene of twenty randomly moving nodes with scripted key input and compares the final
 * poses, which must match for equal seeds and differ for different ones.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Core;

public class DeterminismTests
{
    public class Wanderer : Behaviour
    {
        protected override void FixedUpdate()
        {
            node.Translate(new Vector3(Rand.Range(-1f, 1f), 0, Rand.Range(0f, 2f)) * Time.deltaTime);
            // Holding the key adds a random draw per step, so input also shifts the numbers that
            // later movements get.
            if (Input.GetKey(KeyCode.W)) node.Rotate(new Vector3(0, Rand.Range(0, 10), 0));
        }
    }

    static string Run(int seed)
    {
        using var sim = Simulation.Start(() =>
        {
            for (int i = 0; i < 20; i++) new Node($"w{i}").AddComponent<Wanderer>();
        }, seed);
        sim.Seconds(1f);
        sim.Press(KeyCode.W);
        sim.Seconds(0.5f);
        sim.Release(KeyCode.W);
        sim.Seconds(1f);
        return string.Join(";", Scene.FindObjectsOfType<Wanderer>().Select(w => $"{w.node.position}{w.node.rotation}"));
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameRun()
    {
        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }
}
