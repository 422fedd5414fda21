using System.Numerics;
using LaneBus.Game.Scenes;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

public class SlideTests
{
    /// <summary>
    /// A car standing a lane to one side of a standing bus, its tail <paramref name="tailAhead"/> metres
    /// ahead of the bus's nose (below zero: beside it), drifting between lanes at random for 40 s.
    /// </summary>
    [Theory]
    [InlineData(-1f, -6f, false)]
    [InlineData(1f, -6f, false)]
    [InlineData(-1f, 4f, false)]
    [InlineData(1f, 5.5f, false)]
    [InlineData(-1f, 20f, true)]
    [InlineData(1f, 20f, true)]
    public void ACarNeverSlidesTowardsTheBusBesideItOrJustBehindIt(float side, float tailAhead, bool slides)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.StopBus();
        Street.NoSpawners();
        sim.FrameTime = Time.fixedDeltaTime;
        sim.Frames(2);
        var bus = GameRun.game.horse!.body!.bounds;
        var car = Street.Car(new Vector3(side * LevelBuilder.laneWidth, 0f, 0f), parked: true);
        var box = car.node.GetComponent<BoxCollider>()!;
        car.node.position += new Vector3(0f, 0f, bus.max.Z + tailAhead - box.bounds.min.Z);
        sim.Frames(1);
        float start = car.node.position.X, towards = 0f;
        for (int step = 0; step < 2000; step++)
        {
            sim.Frames(1);
            towards = MathF.Max(towards, (start - car.node.position.X) * side);
        }
        if (slides) Assert.True(towards > 1f, $"the car came {towards:F2} m towards the bus");
        else Assert.True(towards < 0.01f, $"the car came {towards:F2} m towards the bus");
    }
}
