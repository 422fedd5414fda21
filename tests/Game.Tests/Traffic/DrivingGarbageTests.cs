using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Traffic;

public class DrivingGarbageTests
{
    [Theory]
    [InlineData(false)]
    // As in a whole test run, where other threads allocate at once: background collections come and go while it is measured.
    [InlineData(true)]
    public void AWarmedLevelWithTrafficRoadWorksAndCoinRowsAllocatesNothingForHalfAMinute(bool busyHeap)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = TrafficPace.chapterLength });
        Street.StopBus();
        // Long enough for the coin rows to come and go at their full count.
        sim.Seconds(30f);
        using var churn = busyHeap ? new Churn() : null;
        var inPlay = new HashSet<Node>();
        int coins = 0, obstacles = 0;
        long allocated = 0;
        for (int i = 0; i < 30 * 60; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Counted between the measured frames: the census itself allocates.
            foreach (var coin in Scene.FindObjectsOfType<Collectible>()) coins += inPlay.Add(coin.node) ? 1 : 0;
            foreach (var works in Scene.FindObjectsOfType<Obstacle>()) obstacles += inPlay.Add(works.node) ? 1 : 0;
            inPlay.RemoveWhere(n => !n.activeInHierarchy);
        }
        Assert.True(coins >= 16 && obstacles >= 1, $"{coins} coins, {obstacles} road works");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CrashesIntoCarsAndRevivingTheLevelAfterEachAllocateNothing()
    {
        using var sim = GameRun.Start();
        var game = GameRun.game;
        var bus = game.playerBus!.node;
        var away = new Vector3(40f, 0f, -100f);
        var cars = new TrafficCar[4];
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = Street.Car(away + new Vector3(8f * i, 0f, 0f), parked: true);
            // Creeping, as every car of the road moves: a body that never moves falls asleep in the physics.
            cars[i].speed = 0.05f;
        }
        // Past the cars' first frames and the frame-rate label's first reading.
        sim.Seconds(1f);
        var states = new HashSet<GameState>();
        long allocated = 0;
        // Every crash is measured, the first too: a car comes to stand in the bus's way every two seconds.
        for (int frame = 0; frame < cars.Length * 120; frame++)
        {
            if (frame % 120 == 0) cars[frame / 120].node.position = bus.position + new Vector3(0f, 0f, 8f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            states.Add(game.gameState);
            // As a player never could: the level runs on after its failure.
            if (game.gameState != GameState.Running)
            {
                game.gameState = GameState.Running;
                game.playerBus.OnStartRun();
            }
        }
        Assert.All(cars, car => Assert.True(car.isStoppedDueToCrash()));
        Assert.InRange(game.crashCount, cars.Length, cars.Length + 2);
        Assert.Superset(new HashSet<GameState> { GameState.LevelFailedAnimation, GameState.LevelFailed }, states);
        Assert.Equal(0, allocated);
    }

    /// <summary>Another thread that fills and refills a megabyte of heap, asking for a background collection now and then, until disposed.</summary>
    sealed class Churn : IDisposable
    {
        readonly Thread worker;
        volatile bool stop;

        public Churn()
        {
            worker = new Thread(Run) { IsBackground = true };
            worker.Start();
        }

        void Run()
        {
            var held = new byte[1_000][];
            for (int i = 0; !stop; i = (i + 1) % 100_000)
            {
                held[i % held.Length] = new byte[16 + i % 2000];
                if (i == 0) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
        }

        public void Dispose()
        {
            stop = true;
            worker.Join();
        }
    }

    /// <summary>A lane to the bus's left: the bus passes close beside a car standing there.</summary>
    static readonly Vector3 beside = new(-3.5f, 0f, 0f);

    [Fact]
    public void ADrivingBusThatPassesCarsAndPicksUpCoinsAllocatesNothing()
    {
        using var sim = GameRun.Start(traffic: false);
        var bus = GameRun.game.playerBus!.node;
        // Made before the measured run and brought beside the bus one by one, as if the bus came upon them.
        var away = new Vector3(40f, 0f, -100f);
        var cars = new Node[5];
        var coins = new Node[5];
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = Street.Car(away + new Vector3(8f * i, 0f, 0f), parked: true).node;
            coins[i] = Street.Coin(away + new Vector3(8f * i, 1.3f, 20f));
        }
        // The first pass and pickup are not measured: their first outing may set things up.
        sim.Seconds(0.5f);
        Bring(0);
        sim.Seconds(1.5f);
        // The target is reached while measured: its message shows for the first time.
        GameRun.game.targetCoins = GameRun.game.earnedCoins + 20;
        int earned = GameRun.game.earnedCoins;
        long allocated = 0;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            if (frame % 90 == 0 && frame / 90 + 1 < cars.Length) Bring(frame / 90 + 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Four passes of 10 in a combo, two to five times over, and four coins of 5 (and the level's own coins of 1), the earned counter running all the while.
        Assert.InRange(GameRun.game.earnedCoins - earned, 160, 180);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(NextStopReadout.finishCaption, Scene.FindObjectsOfType<NextStopReadout>()[0].caption!.text);
        Assert.Equal(0, allocated);

        void Bring(int i)
        {
            cars[i].position = bus.position + beside;
            coins[i].position = bus.position + new Vector3(0f, 1.3f, 8f);
        }
    }
}
