using System.Numerics;

namespace LaneBus.Game.Flow;

/// <summary>
/// One run of a level, apart from the scene that shows it: its state, mode and failure, the coins
/// earned towards the target, the clock, the stars, and what a pass, a pickup, a fare and a ticket are
/// worth. The game manager drives it; the HUD binds to its events.
/// </summary>
public sealed class LevelRun
{
    /// <summary>What passing a car close pays before the combo multiplies it; a hop over it, or a barricade, pays double.</summary>
    public const int passCoins = 10;
    public const int policeTicket = 100;
    /// <summary>The time trial's clock at the start, seconds; every pass adds to it.</summary>
    public const float timeTrialSeconds = 25.5f;
    /// <summary>At the level end each star pays this much and each crash costs as much.</summary>
    public const int starBonus = 20, crashCost = 20;

    /// <summary>Counts the run's close passes and hops; see <see cref="Pass"/>.</summary>
    public readonly PassCombo combo = new();

    GameState current;
    FailReason failure;
    int earnedCoins, targetCoins;
    int stacked;
    bool highScoreTold;
    // What the star rules read: the run's clock from the start to the target, and the horn.
    float startedAt, finishedAt;
    bool hornSounded;

    public GameState state
    {
        get => current;
        set
        {
            if (current == value) return;
            current = value;
            stateChanged?.Invoke(value);
        }
    }

    /// <summary>The state a pause, the settings or a refuel go back to.</summary>
    public GameState previousState { get; set; }

    public GameMode mode { get; private set; }
    public LevelRecord level { get; private set; } = LevelCatalogue.levels[0];

    /// <summary>A level against the clock runs it in the classic mode too; the time trial keeps its own.</summary>
    public bool timed { get; private set; }

    public FailReason failReason
    {
        get => failure;
        set
        {
            failure = value;
            if (value != FailReason.None) failed?.Invoke(value);
        }
    }

    /// <summary>The player's coins outside the run, as stored.</summary>
    public int wallet { get; set; }

    public int earned
    {
        get => earnedCoins;
        set
        {
            if (earnedCoins == value) return;
            earnedCoins = value;
            earnedChanged?.Invoke(value);
        }
    }

    public int target
    {
        get => targetCoins;
        set
        {
            if (targetCoins == value) return;
            targetCoins = value;
            targetChanged?.Invoke(value);
        }
    }

    /// <summary>Seconds on the clock of a timed run.</summary>
    public float timeLeft { get; set; }

    /// <summary>The run's stars: three until a crash takes them all, then what the finished run earns.</summary>
    public int stars { get; set; } = 3;
    public int crashes { get; set; }
    public int highScore { get; private set; }
    /// <summary>What the pump charges for a fill.</summary>
    public int fuelCost { get; set; }
    /// <summary>The level end's sums: the stars' bonus, the crashes' damage, and what both leave of the run's coins.</summary>
    public int drivingBonus { get; private set; }
    public int damageCost { get; private set; }
    public int settled { get; private set; }

    public event Action<GameState>? stateChanged;
    /// <summary>The run has been set up: its level, mode, clock and target are known.</summary>
    public event Action? begun;
    public event Action<int>? earnedChanged;
    public event Action<int>? targetChanged;
    /// <summary>The clock of a timed run ticked; seconds left.</summary>
    public event Action<float>? clockChanged;
    /// <summary>A stop short of the target paid this fare.</summary>
    public event Action<int>? farePaid;
    /// <summary>The run's coins passed the high score set before, once a run.</summary>
    public event Action? highScoreBeaten;
    public event Action<FailReason>? failed;
    /// <summary>A fare reached the target: the mission is done.</summary>
    public event Action? completed;
    /// <summary>The ended run's sums are made and the wallet paid: the end window shows them.</summary>
    public event Action? settledUp;

    /// <summary>Starts a run of <paramref name="record"/> in <paramref name="runMode"/> with the stored wallet and high score.</summary>
    public void Begin(LevelRecord record, GameMode runMode, int storedWallet, int storedHighScore)
    {
        level = record;
        mode = runMode;
        wallet = storedWallet;
        highScore = storedHighScore;
        highScoreTold = false;
        timed = mode == GameMode.TimeTrial || level.twist == Twist.TimeLimit;
        timeLeft = !timed ? 0f : mode == GameMode.TimeTrial ? timeTrialSeconds : level.timeLimit;
        target = level.target;
        earned = 0;
        stars = 3;
        crashes = 0;
        failure = FailReason.None;
        begun?.Invoke();
    }

    /// <summary>The bus sets off at <paramref name="now"/>: the clock of the star rules starts.</summary>
    public void SetOff(float now)
    {
        startedAt = now;
        state = GameState.Running;
    }

    /// <summary>Holds the run in <paramref name="held"/> (a pause, the settings, the pump) until <see cref="Resume"/>.</summary>
    public void Hold(GameState held)
    {
        previousState = state;
        state = held;
    }

    public void Resume() => state = previousState;

    /// <summary>What a close pass pays before the combo: double for a hop over the car or a barricade.</summary>
    public static int PassValue(bool overTheTop) => overTheTop ? 2 * passCoins : passCoins;

    /// <summary>Adds to the run's coins, half as much again in the time trial; returns what it added.</summary>
    public int Earn(int amount)
    {
        if (mode == GameMode.TimeTrial) amount += amount / 2;
        earned += amount;
        // Before any run has set a high score there is none to beat.
        if (highScore > 0 && earned > highScore && !highScoreTold)
        {
            highScoreTold = true;
            highScoreBeaten?.Invoke();
        }
        return amount;
    }

    /// <summary>Pays a close pass or a hop at <paramref name="where"/>, multiplied by the combo it extends; returns what it added.</summary>
    public int Pass(float now, int amount, Vector3 where) => Earn(combo.Pass(now, amount, where));

    /// <summary>Pickups in quick succession stack: the feedback shows their sum until <see cref="ClearStack"/>.</summary>
    public void Stack(int amount) => stacked += amount;

    public void ClearStack() => stacked = 0;

    /// <summary>The amount the coin feedback shows for an earning: the stacked pickups, if any.</summary>
    public int Shown(int amount) => stacked >= 1 ? stacked : amount;

    /// <summary>A stop pays its fare at <paramref name="now"/>; true when that reaches the target and completes the run.</summary>
    public bool PayFare(int fare, float now)
    {
        int paid = Earn(fare);
        if (earned < target)
        {
            farePaid?.Invoke(paid);
            return false;
        }
        finishedAt = now;
        completed?.Invoke();
        return true;
    }

    /// <summary>The pump has filled the tank: its cost comes off the run's coins and the run goes on.</summary>
    public void Refuelled()
    {
        earned -= fuelCost;
        Resume();
    }

    public void Horn() => hornSounded = true;

    /// <summary>A crash ends the combo; the first one fails the run and takes every star. True for that first one.</summary>
    public bool Crash()
    {
        combo.Break();
        crashes++;
        if (crashes != 1) return false;
        failReason = FailReason.Crashed;
        stars = 0;
        state = GameState.LevelFailedAnimation;
        return true;
    }

    /// <summary>Runs the clock of a running timed run by <paramref name="seconds"/>; at zero the run is out of time.</summary>
    public void Tick(float seconds)
    {
        if (!timed || state != GameState.Running) return;
        timeLeft = MathF.Max(timeLeft - seconds, 0f);
        clockChanged?.Invoke(timeLeft);
        if (timeLeft > 0f) return;
        failReason = FailReason.OutOfTime;
        state = GameState.LevelFailedAnimation;
    }

    /// <summary>A pass buys time in the time trial; a run with no clock keeps none.</summary>
    public void AddTime(float seconds)
    {
        if (mode == GameMode.TimeTrial) timeLeft += seconds;
        else if (!timed) timeLeft = 0f;
    }

    /// <summary>What the run did, as the star rules read it at <paramref name="now"/>.</summary>
    public RunFacts Facts(float now) => new(earned, (finishedAt > 0f ? finishedAt : now) - startedAt, hornSounded);

    /// <summary>
    /// Settles a completed run: its stars (a crash has taken them all already, otherwise one for each
    /// rule met), the driving bonus and the damage, and pays what is left into the wallet.
    /// </summary>
    public void Complete(RunFacts facts)
    {
        stars = Math.Min(stars, level.StarsFor(facts));
        drivingBonus = starBonus * stars;
        damageCost = crashCost * crashes;
        settled = earned + drivingBonus - damageCost;
        wallet += settled;
        settledUp?.Invoke();
    }

    /// <summary>Settles a failed run into the wallet: its coins, less the ticket when the police stopped it. False for a run that has not failed.</summary>
    public bool SettleFailure()
    {
        bool failedRun = failReason is not FailReason.None;
        if (failedRun) wallet += earned - (failReason == FailReason.StoppedByPolice ? policeTicket : 0);
        settledUp?.Invoke();
        return failedRun;
    }

    /// <summary>One of the sums the end window shows.</summary>
    public int Figure(RunFigure figure) => figure switch
    {
        RunFigure.Wallet => wallet,
        RunFigure.Earned => earned,
        RunFigure.DrivingBonus => drivingBonus,
        RunFigure.DamageCost => damageCost,
        RunFigure.Settled => settled,
        _ => 0,
    };

    /// <summary>The run's coins beat a high score set before: news, unlike a first run's.</summary>
    public bool newHighScore => earned > 0 && earned > highScore && highScore > 0;

    /// <summary>Makes the run's coins the high score when they beat it; true when they did.</summary>
    public bool TakeHighScore()
    {
        if (earned <= highScore) return false;
        highScore = earned;
        return true;
    }
}
