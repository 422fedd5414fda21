/*
 * Checks what the bus's contacts do: close passes and coins pay, hitting a car or an obstacle ends
 * the run, and nothing counts before the run starts or after a crash. Each test starts a game
 * without traffic, places items relative to the bus through Street and steps time past the delay
 * in question. Results are read from the shared game in GameRun, so a simulation must be started
 * before game or Feedback is used. Many tests stop the bus so that the contact depends on
 * placement alone.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Vehicle;

public class BusContactTests
{
    static GameManager game => GameRun.game;

    static string Feedback(Simulation sim) => sim.Find("Canvas/FeedbackText")!.GetComponent<Text>()!.text;

    /// <summary>A lane to the bus's left, level with it: the bus passes close beside the car.</summary>
    static readonly Vector3 beside = new(-3.5f, 0f, 0f);

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    public void AClosePassPaysAQuarterOfASecondLater(int gameMode, int coins)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["GameMode"] = gameMode }, traffic: false);
        var car = Street.Car(beside);
        // The pass trigger switches off at contact, while the coins follow a quarter of a second
        // later: nothing yet at 0.2 s, paid at 0.3 s.
        sim.Seconds(0.2f);
        Assert.False(car.node.Find("PointTrigger")!.activeSelf);
        Assert.Equal(0, game.earnedCoins);
        sim.Seconds(0.1f);
        Assert.Equal(coins, game.earnedCoins);
        Assert.Equal("+" + coins, Feedback(sim));
        Assert.Equal(GameState.Running, game.gameState);
    }

    [Fact]
    public void HoppingOverACarPaysTwentyAndIsNoCrash()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.Car(new Vector3(0f, 0f, 15f), parked: true);
        sim.Tap(KeyCode.Space);
        sim.Seconds(2f);
        Assert.Equal(GameState.Running, game.gameState);
        Assert.Equal(20, game.earnedCoins);
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 20)]
    public void TwoPassesWithinAQuarterSecondPayOnceTheLaterAmountAndBothTimeBonuses(bool barricadeFirst, int paid)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["GameMode"] = 1 }, traffic: false);
        Street.StopBus();
        float time = game.remainingTime;
        // The barricade stands a lane away: only its wide pass trigger reaches the bus.
        var barricade = new Vector3(4.5f, 0f, 0f);
        if (barricadeFirst) Street.Obstacle(barricade); else Street.Car(beside, parked: true);
        // Short enough for the second pass to fall inside the first one's quarter second; the 0.35
        // s after it then outlast the delay.
        sim.Seconds(0.1f);
        if (barricadeFirst) Street.Car(beside, parked: true); else Street.Obstacle(barricade);
        sim.Seconds(0.35f);
        // Game mode 1 adds half: a car pass pays 10 + 5, a barricade 20 + 10. Only the later pass
        // pays, so the result is 15 or 30 and never the sum of 45.
        Assert.Equal(paid + paid / 2, game.earnedCoins);
        float bonus = game.playerBus!.bonusTime;
        // Both passes grant their time, three bonuses together in either order, less the 0.1 +
        // 0.35 s that ran off the clock.
        Assert.Equal(time + 3f * bonus - 0.45f, game.remainingTime, 2);
        Assert.Equal(GameState.Running, game.gameState);
    }

    /// <summary>Where a parked car touches the bus, as a direction in the bus's frame; the bus stands still.</summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.9165f, -0.4f, true)]
    [InlineData(0.8f, -0.6f, false)]
    public void ACarAheadOrBesideIsACrashAndOneBehindIsNot(float x, float z, bool crash)
    {
        using var sim = GameRun.Start(traffic: false);
        Street.StopBus();
        sim.Frames(2);
        var car = Street.Car(Vector3.Zero, parked: true);
        // Just far enough along the direction for the two bodies to overlap on both axes.
        var half = (BoxSize(game.playerBus!.node) + BoxSize(car.node)) * 0.5f;
        // The smaller of the two limits keeps the boxes overlapping on both axes, by 5% on the
        // tighter one. Straight ahead (x 0, z 1) the X limit is skipped to avoid dividing by zero,
        // and the reach is 0.95 of half.Z.
        float reach = 0.95f * MathF.Min(x == 0f ? float.MaxValue : half.X / MathF.Abs(x), half.Z / MathF.Abs(z));
        car.node.position = game.playerBus.node.position + new Vector3(x, 0f, z) * reach;
        sim.Seconds(1.2f);
        // The directions have length 1, so z tells how far behind the contact lies: -0.4 still
        // counts as a crash, -0.6 does not.
        Assert.Equal(crash, car.isStoppedDueToCrash());
        Assert.Equal(crash ? 1 : 0, game.crashCount);
        Assert.Equal(crash ? GameState.LevelFailed : GameState.Running, game.gameState);
        if (crash) Assert.Equal("Hit a Taxi", sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text);
    }

    static Vector3 BoxSize(Node node) => node.GetComponent<BoxCollider>()!.size;

    [Fact]
    public void AnObstacleIsACrash()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.Obstacle(new Vector3(0f, 0f, 8f));
        sim.Seconds(0.3f);
        Assert.Equal(1, game.crashCount);
        Assert.Equal(GameState.LevelFailedAnimation, game.gameState);
    }

    [Fact]
    public void NoContactCountsBeforeTheBusRuns()
    {
        using var sim = GameRun.Start(untilRunning: false, traffic: false);
        sim.Frames(2);
        var ahead = Street.Car(new Vector3(0f, 0f, 8f), parked: true);
        var side = Street.Car(beside, parked: true);
        Street.Obstacle(new Vector3(1.5f, 0f, -4f));
        Street.Coin(new Vector3(0f, 1.3f, 2f));
        sim.Seconds(0.3f);
        // Confirms that the wait stayed within loading; otherwise the zeros below would prove
        // nothing about contacts before the run.
        Assert.Equal(GameState.Loading, game.gameState);
        Assert.Equal(0, game.earnedCoins);
        Assert.Equal(0, game.crashCount);
        Assert.False(ahead.isStoppedDueToCrash());
        Assert.True(side.node.Find("PointTrigger")!.activeSelf);
        // Touching since before the start, the contacts stay without effect once the bus runs.
        Street.StopBus();
        sim.Seconds(0.5f);
        Assert.Equal(GameState.Running, game.gameState);
        Assert.Equal(0, game.earnedCoins);
        Assert.Equal(0, game.crashCount);
    }

    [Fact]
    public void AfterACrashAPassPaysNothing()
    {
        using var sim = GameRun.Start(traffic: false);
        // This call supplies the single crash expected at the end, so the count also shows that
        // the later contacts add none.
        game.OnBusCrashed();
        Street.Car(beside);
        Street.Coin(new Vector3(0f, 1.3f, 2f));
        sim.Seconds(0.5f);
        Assert.Equal(0, game.earnedCoins);
        Assert.Equal(1, game.crashCount);
    }

    [Fact]
    public void PickupsWithinASecondStackTheirFeedbackAndACarPassRestartsIt()
    {
        using var sim = GameRun.Start(traffic: false);
        Street.StopBus();
        Street.Coin(new Vector3(0f, 1.3f, 2f));
        sim.Frames(2);
        Assert.Equal("+5", Feedback(sim));
        sim.Seconds(0.3f);
        Street.Coin(new Vector3(0f, 1.3f, 2f));
        sim.Frames(2);
        Assert.Equal("+10", Feedback(sim));
        Street.Car(beside, parked: true);
        // Outlasts the quarter second before a pass pays. The +10 now shown is the car's own
        // amount and looks like the coins' earlier total, so only the next coin, at +5 rather than
        // +15, proves the restart.
        sim.Seconds(0.3f);
        Assert.Equal("+10", Feedback(sim));
        Street.Coin(new Vector3(0f, 1.3f, 2f));
        sim.Frames(2);
        Assert.Equal("+5", Feedback(sim));
        // Three coins at 5 and one car pass at 10: the restart affects the text, not what was
        // earned.
        Assert.Equal(25, game.earnedCoins);
        // Past the one-second window, so the next coin starts again at +5 instead of reaching +10.
        sim.Seconds(1.1f);
        Street.Coin(new Vector3(0f, 1.3f, 2f));
        sim.Frames(2);
        Assert.Equal("+5", Feedback(sim));
    }
}
