using System.Numerics;
using LaneBus.Game.Flow;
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
        var bus = GameRun.game.playerBus!.body!.bounds;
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

    /// <summary>A whole slide across one lane, seconds.</summary>
    const float slideTime = LevelBuilder.laneWidth / TrafficCar.slideSpeed;

    /// <summary>
    /// A level's own traffic for 45 s around a bus that drives on (revived after each crash): every car
    /// that leaves a lane's middle is in the middle of a lane again within a slide, or within a slide
    /// there and back when the way shut behind it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(14, 3)]
    [InlineData(14, 4)]
    [InlineData(29, 5)]
    public void EveryCarComesToRestInTheMiddleOfALane(int level, int seed)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level }, seed);
        sim.FrameTime = Time.fixedDeltaTime;
        var game = GameRun.game;
        var road = RoadGenerator.ins;
        var left = new Dictionary<TrafficCar, (float since, float from)>();
        var lastX = new Dictionary<TrafficCar, float>();
        float longestOver = 0f, longestBack = 0f;
        int over = 0, back = 0;
        for (int step = 0; step < 45 * 50; step++)
        {
            sim.Frames(1);
            if (game.gameState != GameState.Running)
            {
                game.gameState = GameState.Running;
                game.playerBus!.OnStartRun();
            }
            foreach (var car in road.traffic)
            {
                float x = car.node.position.X, centre = road.LaneCentre(x);
                bool centred = MathF.Abs(x - centre) < 1e-3f;
                float was = lastX.GetValueOrDefault(car, x);
                lastX[car] = x;
                // A crashed car stands where it was hit until it is recycled.
                if (car.isStoppedDueToCrash() || car.isCrashAnimationActive()) left.Remove(car);
                else if (!centred && !left.ContainsKey(car)) left[car] = (Time.time - Time.fixedDeltaTime, road.LaneCentre(was));
                else if (centred && left.Remove(car, out var gone))
                {
                    float lasted = Time.time - gone.since;
                    if (MathF.Abs(centre - gone.from) < 1e-3f)
                    {
                        back++;
                        longestBack = MathF.Max(longestBack, lasted);
                    }
                    else
                    {
                        over++;
                        longestOver = MathF.Max(longestOver, lasted);
                    }
                }
            }
            foreach (var (_, stretch) in left)
                Assert.True(Time.time - stretch.since <= 2f * slideTime + 0.05f, $"a car has been off a lane's middle for {Time.time - stretch.since:F2} s");
        }
        Assert.True(over >= 5, $"only {over} slides finished");
        Assert.InRange(longestOver, slideTime - 0.3f, slideTime + 0.05f);
        Assert.InRange(longestBack, 0f, 2f * slideTime + 0.05f);
    }

    /// <summary>A car sliding towards the bus's lane when the bus comes alongside goes back to the middle of the lane it left.</summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void ASlideTheBusComesAlongsideGoesBackToTheLaneItLeft(float side)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.StopBus();
        Street.NoSpawners();
        sim.FrameTime = Time.fixedDeltaTime;
        sim.Frames(2);
        var car = Street.Car(new Vector3(side * LevelBuilder.laneWidth, 0f, 30f), parked: true);
        sim.Frames(1);
        float start = car.node.position.X;
        // Until its own lane change heads for the bus's lane and is a third of the way across.
        int steps = 0;
        while ((start - car.node.position.X) * side < LevelBuilder.laneWidth / 3f && steps++ < 20_000) sim.Frames(1);
        Assert.True(steps < 20_000, "the car never slid towards the bus's lane");
        var bus = GameRun.game.playerBus!.node.position;
        car.node.position = new Vector3(car.node.position.X, car.node.position.Y, bus.Z);
        float across = (start - car.node.position.X) * side, furthest = across;
        for (int step = 0; step < 3 * 50; step++)
        {
            sim.Frames(1);
            furthest = MathF.Max(furthest, (start - car.node.position.X) * side);
        }
        Assert.Equal(start, car.node.position.X);
        // One step on at most: the car's box, which the rule reads, follows the car after the physics step.
        Assert.True(furthest - across <= TrafficCar.slideSpeed * Time.fixedDeltaTime + 0.001f, $"it came on {furthest - across:F3} m");
        Assert.Equal(0, car.signalling);
    }
}
