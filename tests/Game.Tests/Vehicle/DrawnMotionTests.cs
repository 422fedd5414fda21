using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

public class DrawnMotionTests
{
    /// <summary>The largest difference of one frame's advance from the mean advance, over the mean.</summary>
    static float Variation(List<float> advances)
    {
        float mean = 0f;
        foreach (float a in advances) mean += a;
        mean /= advances.Count;
        float worst = 0f;
        foreach (float a in advances) worst = MathF.Max(worst, MathF.Abs(a - mean));
        return worst / mean;
    }

    /// <summary>
    /// A second of the bus cruising along an empty level 1 at one frame rate: how far the drawn and the
    /// stepped bus moved on each frame, and the most any of the main, mirror and map cameras' drawn place
    /// shifted against the drawn bus from one frame to the next.
    /// </summary>
    static (List<float> drawn, List<float> stepped, float cameraShift) Cruise(int framesPerSecond)
    {
        using var sim = GameRun.Start(traffic: false);
        sim.FrameTime = 1f / framesPerSecond;
        sim.Seconds(4f);
        var bus = GameRun.game.playerBus!.node;
        Node[] cameras = [Camera.main!.node, sim.Find("MirrorCamera")!, sim.Find("MapCamera")!];
        var drawn = new List<float>();
        var stepped = new List<float>();
        float cameraShift = 0f;
        Vector3 lastDrawn = bus.renderPosition, lastStepped = bus.position;
        var lastOffsets = Array.ConvertAll(cameras, c => c.renderPosition - bus.renderPosition);
        for (int f = 0; f < framesPerSecond; f++)
        {
            sim.Frames(1);
            drawn.Add(Vector3.Distance(bus.renderPosition, lastDrawn));
            stepped.Add(Vector3.Distance(bus.position, lastStepped));
            for (int c = 0; c < cameras.Length; c++)
            {
                var offset = cameras[c].renderPosition - bus.renderPosition;
                cameraShift = MathF.Max(cameraShift, Vector3.Distance(offset, lastOffsets[c]));
                lastOffsets[c] = offset;
            }
            lastDrawn = bus.renderPosition;
            lastStepped = bus.position;
        }
        return (drawn, stepped, cameraShift);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void TheCruisingBusIsDrawnAdvancingEvenlyWithItsCamerasOnIt(int framesPerSecond)
    {
        var (drawn, stepped, cameraShift) = Cruise(framesPerSecond);
        Assert.True(Variation(drawn) < 0.05f, $"the drawn bus's advance varies by {Variation(drawn):P1}");
        Assert.True(Variation(stepped) > 0.5f, $"the stepped bus's advance varies by only {Variation(stepped):P1}");
        Assert.True(drawn.Min() > 0.05f, $"the bus is not cruising: {drawn.Min()} m in a frame");
        Assert.True(cameraShift < 0.01f, $"a camera shifted {cameraShift} m against the bus in a frame");
    }
}
