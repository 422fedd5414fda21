/*
 * Exercises LevelRun, which keeps the coins, combo, clock, stars and state of one run, without
 * starting a game. A run goes through Begin, which takes the level, mode, wallet and high score,
 * and SetOff, which takes the starting time; after that the tests feed it passes, fares, crashes
 * and ticks. It ends in Complete or SettleFailure, which settle the wallet. Times are plain
 * numbers handed in by the test, and events are checked by handlers that count or collect what
 * they are told.
 */
using System.Numerics;
using LaneBus.Game.Flow;

namespace LaneBus.Game.Tests.Flow;

/// <summary>The rules of a level run on the model alone: no scene, no clock but the one handed in.</summary>
public class LevelRunTests
{
    /// <summary>A level of target 50 whose stars are the target, a finish within 100 s and no horn.</summary>
    static LevelRecord Level(Twist twist = Twist.None, int timeLimit = 0) =>
        new(District.Downtown, TimeOfDay.Day, 4, 0.75f, 2.2f, false, 25f, 35f, 3, 50,
            [new(StarGoal.Target), new(StarGoal.WithinSeconds, 100), new(StarGoal.NoHorn)], twist, timeLimit);

    /// <summary>
    /// Hands back a run that has set off at time 0 and is in the Running state, so a time passed in
    /// later equals the seconds driven.
    /// </summary>
    static LevelRun Run(GameMode mode = GameMode.Classic, int wallet = 0, int highScore = 0, LevelRecord? level = null)
    {
        var run = new LevelRun();
        run.Begin(level ?? Level(), mode, wallet, highScore);
        run.SetOff(0f);
        return run;
    }

    [Theory]
    [InlineData(GameMode.Classic, false, new[] { 10, 30, 60, 100, 150, 200, 250 })]
    [InlineData(GameMode.TimeTrial, false, new[] { 15, 45, 90, 150, 225, 300, 375 })]
    [InlineData(GameMode.Classic, true, new[] { 20, 60, 120, 200, 300, 400, 500 })]
    [InlineData(GameMode.TimeTrial, true, new[] { 30, 90, 180, 300, 450, 600, 750 })]
    public void PassesWithinTheComboMultiplyUpToFiveTimesAndAHopCountsDouble(GameMode mode, bool hops, int[] totals)
    {
        var run = Run(mode);
        for (int i = 0; i < totals.Length; i++)
        {
            // Passes 2.9 s apart stay inside the combo, and pass i pays its value times i + 1, at
            // most 5. In classic mode that is 10, 20, 30, 40, 50, 50, 50, which sums to 250; a hop
            // starts from 20 and the time trial pays half as much again.
            run.Pass(2.9f * i, LevelRun.PassValue(hops), Vector3.Zero);
            Assert.Equal(totals[i], run.earned);
        }
    }

    [Theory]
    [InlineData(2.9f, 30)]
    [InlineData(3f, 30)]
    [InlineData(3.1f, 20)]
    public void AGapLongerThanThreeSecondsStartsTheComboAfresh(float gap, int total)
    {
        var run = Run();
        run.Pass(1f, LevelRun.passCoins, Vector3.Zero);
        // A gap of exactly 3 s still counts as inside the combo: 10 + 20 = 30. At 3.1 s the second
        // pass is a first one again, and the total is 10 + 10 = 20.
        run.Pass(1f + gap, LevelRun.passCoins, Vector3.Zero);
        Assert.Equal(total, run.earned);
    }

    [Fact]
    public void ACrashEndsTheCombo()
    {
        var run = Run();
        run.Pass(0f, 10, Vector3.Zero);
        run.Pass(1f, 10, Vector3.Zero);
        // The third pass comes within a second of the second and would pay 30; after the crash it
        // pays 10, so the total is 10 + 20 + 10 = 40.
        run.Crash();
        run.Pass(2f, 10, Vector3.Zero);
        Assert.Equal(40, run.earned);
    }

    /// <summary>The time trial pays half as much again, rounded down.</summary>
    [Theory]
    [InlineData(GameMode.Classic, 10, 10)]
    [InlineData(GameMode.Classic, 15, 15)]
    [InlineData(GameMode.TimeTrial, 1, 1)]
    [InlineData(GameMode.TimeTrial, 10, 15)]
    [InlineData(GameMode.TimeTrial, 15, 22)]
    [InlineData(GameMode.TimeTrial, 40, 60)]
    public void AnEarningPaysHalfAsMuchAgainInTheTimeTrial(GameMode mode, int amount, int paid)
    {
        var run = Run(mode);
        // Earn returns what was paid, not what was asked for. In the time trial 15 becomes 22.5
        // and pays 22, and 1 still pays 1.
        Assert.Equal(paid, run.Earn(amount));
        Assert.Equal(paid, run.earned);
    }

    /// <summary>Pickups stack in the feedback until the stack is cleared; a pass alone shows itself.</summary>
    [Theory]
    [InlineData(new int[0], 10, 10)]
    [InlineData(new[] { 5 }, 5, 5)]
    [InlineData(new[] { 5, 25 }, 25, 30)]
    public void TheFeedbackShowsTheStackedPickups(int[] stacked, int earning, int shown)
    {
        var run = Run();
        foreach (int amount in stacked) run.Stack(amount);
        // The earning being shown is already part of the stack and is not added again: 5 and 25
        // stacked show 30, not 55. Only with an empty stack is the earning itself the figure.
        Assert.Equal(shown, run.Shown(earning));
        run.ClearStack();
        Assert.Equal(earning, run.Shown(earning));
    }

    /// <summary>A fare short of the target of 50 is told as a fare; the one that reaches it completes the run.</summary>
    [Theory]
    [InlineData(GameMode.Classic, 10, 10, false)]
    [InlineData(GameMode.TimeTrial, 10, 15, false)]
    [InlineData(GameMode.Classic, 49, 49, false)]
    [InlineData(GameMode.Classic, 50, 0, true)]
    [InlineData(GameMode.TimeTrial, 34, 0, true)]
    public void AFareShortOfTheTargetIsAFareAndTheTargetCompletesTheRun(GameMode mode, int fare, int toldFare, bool done)
    {
        var run = Run(mode);
        // Stays 0 when the fare reaches the target, because then completed is raised in place of
        // farePaid. In the time trial a fare of 34 pays 51 and is enough for the target of 50.
        int told = 0;
        bool completed = false;
        run.farePaid += paid => told = paid;
        run.completed += () => completed = true;
        Assert.Equal(done, run.PayFare(fare, 30f));
        Assert.Equal(toldFare, told);
        Assert.Equal(done, completed);
    }

    /// <summary>A failed run banks its coins; the police keep a ticket of 100 of them; a run that has not failed banks nothing.</summary>
    [Theory]
    [InlineData(FailReason.OutOfTime, 30, 20, 50)]
    [InlineData(FailReason.Crashed, 30, 20, 50)]
    [InlineData(FailReason.OutOfFuel, 0, 5, 5)]
    [InlineData(FailReason.StoppedByPolice, 30, 20, -50)]
    [InlineData(FailReason.StoppedByPolice, 500, 150, 550)]
    [InlineData(FailReason.None, 30, 20, 30)]
    public void AFailedRunBanksItsCoinsLessThePoliceTicket(FailReason reason, int wallet, int earned, int banked)
    {
        var run = Run(wallet: wallet);
        run.Earn(earned);
        // The reason is set by hand, so the settling is tested apart from the ways a run can fail.
        run.failReason = reason;
        Assert.Equal(reason != FailReason.None, run.SettleFailure());
        // The ticket may push the wallet below zero: 30 + 20 - 100 = -50. With no reason to fail
        // SettleFailure returns false and the 20 earned stay out of the wallet.
        Assert.Equal(banked, run.wallet);
    }

    /// <summary>
    /// Level of target 50, within 100 s, no horn: a star for each rule met, none after a crash; 20 a
    /// star of driving bonus, 20 a crash of damage.
    /// </summary>
    [Theory]
    [InlineData(50, 80f, false, 0, 3, 60, 0, 110)]
    [InlineData(50, 100f, true, 0, 2, 40, 0, 90)]
    [InlineData(70, 101f, true, 0, 1, 20, 0, 90)]
    [InlineData(40, 101f, true, 0, 0, 0, 0, 40)]
    [InlineData(50, 80f, false, 1, 0, 0, 20, 30)]
    [InlineData(60, 80f, false, 3, 0, 0, 60, 0)]
    public void ACompletedRunEarnsAStarForEachRuleMetAndIsSettledWithItsBonusAndDamage(
        int earned, float seconds, bool horn, int crashes, int stars, int bonus, int damage, int settled)
    {
        var run = Run(wallet: 100);
        run.Earn(earned);
        if (horn) run.Horn();
        for (int i = 0; i < crashes; i++) run.Crash();
        // The stars come from the facts handed in, and the sum is earned + bonus - damage: 50 + 3
        // × 20 = 110 for a clean run, 60 - 3 × 20 = 0 after three crashes. Exactly 100 s still
        // meets the time rule, while 101 s misses it.
        run.Complete(run.Facts(seconds));
        Assert.Equal(stars, run.stars);
        Assert.Equal(bonus, run.drivingBonus);
        Assert.Equal(damage, run.damageCost);
        Assert.Equal(settled, run.settled);
        Assert.Equal(100 + settled, run.wallet);
    }

    [Theory]
    [InlineData(RunFigure.Wallet, 210)]
    [InlineData(RunFigure.Earned, 70)]
    [InlineData(RunFigure.DrivingBonus, 40)]
    [InlineData(RunFigure.DamageCost, 0)]
    [InlineData(RunFigure.Settled, 110)]
    public void TheEndWindowsFiguresAreTheSettledRunsSums(RunFigure figure, int value)
    {
        var run = Run(wallet: 100);
        run.Earn(70);
        run.Horn();
        int settledUp = 0;
        run.settledUp += () => settledUp++;
        // The target and the time are met but the horn was used, so two stars give a bonus of 40;
        // 70 + 40 = 110 is settled and the wallet goes from 100 to 210.
        run.Complete(run.Facts(30f));
        Assert.Equal(1, settledUp);
        Assert.Equal(value, run.Figure(figure));
    }

    [Fact]
    public void TheStarClockStopsAtTheFareThatReachesTheTarget()
    {
        var run = new LevelRun();
        run.Begin(Level(), GameMode.Classic, 0, 0);
        run.SetOff(10f);
        // The fare at 105 s reaches the target 95 s after setting off at 10 s. Asking for the
        // facts at 500 s must still give 95, or the drive after the target would cost the star for
        // finishing within 100 s.
        run.PayFare(50, 105f);
        Assert.Equal(95f, run.Facts(500f).seconds);
    }

    [Fact]
    public void OnlyTheFirstCrashFailsTheRunAndTakesEveryStar()
    {
        var run = Run();
        var failures = new List<FailReason>();
        run.failed += failures.Add;
        Assert.True(run.Crash());
        Assert.Equal(GameState.LevelFailedAnimation, run.state);
        // Puts the run back on the road so that the second crash cannot be turned down for its
        // state alone: it is counted, but it returns false and raises no second failure.
        run.state = GameState.Running;
        Assert.False(run.Crash());
        Assert.Equal(2, run.crashes);
        Assert.Equal(0, run.stars);
        Assert.Equal([FailReason.Crashed], failures);
    }

    /// <summary>The time trial starts at 25.5 s and passes buy time; a level against the clock keeps its own limit; a run with none keeps no time.</summary>
    [Theory]
    [InlineData(GameMode.TimeTrial, Twist.None, true, 25.5f, 27.5f)]
    [InlineData(GameMode.TimeTrial, Twist.TimeLimit, true, 25.5f, 27.5f)]
    [InlineData(GameMode.Classic, Twist.TimeLimit, true, 190f, 190f)]
    [InlineData(GameMode.Classic, Twist.None, false, 0f, 0f)]
    public void TheClockOfEachModeStartsAtItsOwnTimeAndOnlyTheTimeTrialBuysMore(GameMode mode, Twist twist, bool timed, float start, float afterPass)
    {
        // The limit of 190 s is given to all four rows, but only the classic level with the time
        // limit twist uses it.
        var run = Run(mode, level: Level(twist, 190));
        Assert.Equal(timed, run.timed);
        Assert.Equal(start, run.timeLeft);
        run.AddTime(2f);
        Assert.Equal(afterPass, run.timeLeft);
    }

    [Fact]
    public void TheClockRunsOnlyWhileTheRunDrivesAndAtZeroTheRunIsOutOfTime()
    {
        var run = Run(GameMode.TimeTrial);
        var ticks = new List<float>();
        run.clockChanged += ticks.Add;
        run.Hold(GameState.Paused);
        // A tick during the pause takes no time off and raises no clockChanged, which is why the
        // list at the end holds two values only.
        run.Tick(5f);
        Assert.Equal(25.5f, run.timeLeft);
        run.Resume();
        run.Tick(25f);
        Assert.Equal(GameState.Running, run.state);
        // From 25.5 s the first 25 leave 0.5, and this second would overshoot to -0.5; the clock
        // stops at 0 and the run fails in the same tick.
        run.Tick(1f);
        Assert.Equal(0f, run.timeLeft);
        Assert.Equal(FailReason.OutOfTime, run.failReason);
        Assert.Equal(GameState.LevelFailedAnimation, run.state);
        Assert.Equal([0.5f, 0f], ticks);
    }

    [Theory]
    [InlineData(0, new[] { 10, 20 }, 0)]
    [InlineData(12, new[] { 10, 5, 5 }, 1)]
    [InlineData(12, new[] { 12 }, 0)]
    public void TheHighScoreIsBeatenOnceAndOnlyOneSetBefore(int highScore, int[] earnings, int told)
    {
        var run = Run(highScore: highScore);
        int beaten = 0;
        run.highScoreBeaten += () => beaten++;
        foreach (int amount in earnings) run.Earn(amount);
        // With 12 to beat, earnings of 10, 5, 5 reach 10, 15, 20: the event comes at 15 and not
        // again at 20. Reaching 12 exactly beats nothing, and a high score of 0 is passed without
        // telling, though TakeHighScore still accepts the new one.
        Assert.Equal(told, beaten);
        Assert.Equal(told == 1, run.newHighScore);
        // Has to come before the last check, which expects the better of the two scores to be
        // held.
        Assert.Equal(run.earned > highScore, run.TakeHighScore());
        Assert.Equal(Math.Max(highScore, run.earned), run.highScore);
    }

    [Fact]
    public void ARefuelChargesTheRunAndGoesBackToTheStateItLeft()
    {
        var run = Run();
        run.Earn(100);
        run.fuelCost = 60;
        // Hold remembers Running as the state to return to; Refuelled takes the fuel cost off the
        // run's earnings, 100 - 60 = 40, and goes back to it.
        run.Hold(GameState.GettingFuel);
        run.Refuelled();
        Assert.Equal(40, run.earned);
        Assert.Equal(GameState.Running, run.state);
    }

    [Fact]
    public void EachFigureTellsItsChangeOnce()
    {
        var run = new LevelRun();
        var states = new List<GameState>();
        var earned = new List<int>();
        var targets = new List<int>();
        // The handlers are attached before Begin because Begin itself tells the target.
        run.stateChanged += states.Add;
        run.earnedChanged += earned.Add;
        run.targetChanged += targets.Add;
        run.Begin(Level(), GameMode.Classic, 0, 0);
        run.state = GameState.Loading;
        run.SetOff(0f);
        // The run is already running, so setting the same state again must raise nothing; earning
        // 0 below is the same case for the coins.
        run.state = GameState.Running;
        run.Earn(10);
        run.Earn(0);
        run.Earn(5);
        Assert.Equal([GameState.Loading, GameState.Running], states);
        Assert.Equal([10, 15], earned);
        Assert.Equal([50], targets);
    }
}
