using System.Globalization;

namespace LaneBus.Game.Flow;

/// <summary>Where a level drives, by level template index.</summary>
public enum District
{
    Downtown = 0,
    Harbour = 1,
    Suburbs = 2,
    Bridge = 3,
    Industrial = 4,
    Rain = 5,
}

public enum TimeOfDay
{
    Day,
    Sunset,
    Night,
}

/// <summary>What sets a level apart from its neighbours besides its figures.</summary>
public enum Twist
{
    None,
    /// <summary>A clock runs in the classic mode too.</summary>
    TimeLimit,
    /// <summary>A jump in traffic that the following levels keep.</summary>
    RushHour,
    /// <summary>The tank starts at <see cref="LevelRecord.lowTank"/>: the pump lane is on the way.</summary>
    LowTank,
    /// <summary>The fog closes in: it begins at <see cref="LevelRecord.fogStart"/> metres and hides everything past <see cref="LevelRecord.fogEnd"/>.</summary>
    NightFog,
    /// <summary>The hop key does nothing: the level is driven on the road alone.</summary>
    NoHops,
}

/// <summary>What a level puts in the bus's way, one bit each.</summary>
[Flags]
public enum Hazard
{
    None = 0,
    /// <summary>Road works dropped in one lane, at the record's works rate.</summary>
    RoadWorks = 1,
    /// <summary>Traffic that signals and slides between lanes.</summary>
    LaneChanges = 2,
    /// <summary>Police cars in the traffic, closing from behind.</summary>
    Police = 4,
    /// <summary>Long, slow articulated trucks in the traffic, each inside one lane.</summary>
    LongTrucks = 8,
    /// <summary>Buses parked at stops that signal and pull out of the kerb lane as the bus comes.</summary>
    BusesPullingOut = 16,
    /// <summary>A stretch of one lane closed by cones, a sign and arrows ahead of it.</summary>
    ClosedLane = 32,
}

public enum StarGoal
{
    /// <summary>Reach the coin target.</summary>
    Target,
    /// <summary>Finish with at least this many coins earned.</summary>
    Coins,
    /// <summary>Finish within this many seconds of driving.</summary>
    WithinSeconds,
    /// <summary>Finish without sounding the horn.</summary>
    NoHorn,
}

/// <summary>What a finished run did, as the star rules read it.</summary>
public readonly record struct RunFacts(int earnedCoins, float seconds, bool hornSounded);

/// <summary>One star of a level: a goal and its figure.</summary>
public readonly record struct StarRule(StarGoal goal, int value = 0)
{
    public bool MetBy(RunFacts run, int target) => goal switch
    {
        StarGoal.Target => run.earnedCoins >= target,
        StarGoal.Coins => run.earnedCoins >= value,
        StarGoal.WithinSeconds => run.seconds <= value,
        StarGoal.NoHorn => !run.hornSounded,
        _ => false,
    };

    public string Describe(int target) => goal switch
    {
        StarGoal.Target => "Reach " + Number(target) + " coins",
        StarGoal.Coins => "Finish with " + Number(value) + " coins",
        StarGoal.WithinSeconds => "Finish within " + Number(value) + " s",
        StarGoal.NoHorn => "Finish without the horn",
        _ => "",
    };

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// One level of the catalogue: where and when it drives, how busy it is, its hazards, its stops, its
/// coin target, its three stars and its twist. Traffic speed is a share of each car's cruise speed;
/// the lane inset keeps drifting cars that far in from the kerbs, metres; road works come every
/// <see cref="worksMin"/> to <see cref="worksMax"/> s. Road works and lane changes come on every level and
/// police where <see cref="police"/> says; <see cref="added"/> holds the hazards beyond those.
/// </summary>
public sealed record LevelRecord(
    District district,
    TimeOfDay time,
    int traffic,
    float speedShare,
    float laneInset,
    bool police,
    float worksMin,
    float worksMax,
    int stopEvery,
    int target,
    StarRule[] stars,
    Twist twist = Twist.None,
    int timeLimit = 0,
    Hazard added = Hazard.None)
{
    /// <summary>Every hazard the level uses.</summary>
    public Hazard hazards => Hazard.RoadWorks | Hazard.LaneChanges | (police ? Hazard.Police : Hazard.None) | added;

    public bool Has(Hazard hazard) => (hazards & hazard) == hazard;

    /// <summary>
    /// A closed lane or a bus pulling out comes every this many times the road works' interval; a long
    /// truck is met about as often.
    /// </summary>
    public const float addedSpacing = 2f;

    /// <summary>
    /// The fog of a foggy night, metres from the camera: road works appear 50 m ahead of it, still
    /// plain to see before the fog thickens past them.
    /// </summary>
    public const float fogStart = 35f, fogEnd = 140f;

    /// <summary>The share of a full tank a low-tank level starts with.</summary>
    public const float lowTank = 0.4f;

    /// <summary>What the level card and the start of the run say on a level without hops.</summary>
    public const string noHopsText = "No hops on this level";

    /// <summary>Road works per minute on average.</summary>
    public float worksPerMinute => 120f / (worksMin + worksMax);

    /// <summary>Road works, closed lanes, pulling-out buses and long trucks met per minute on average.</summary>
    public float hazardsPerMinute => worksPerMinute * (1f + System.Numerics.BitOperations.PopCount((uint)added) / addedSpacing);

    /// <summary>The stars a finished run earns: one for each rule it meets.</summary>
    public int StarsFor(RunFacts run) => System.Numerics.BitOperations.PopCount((uint)RulesMet(run));

    /// <summary>The rules a finished run meets, one bit each, the first rule lowest.</summary>
    public int RulesMet(RunFacts run)
    {
        int met = 0;
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].MetBy(run, target)) met |= 1 << i;
        return met;
    }

    public string twistText => twist switch
    {
        Twist.TimeLimit => "Beat the clock: " + timeLimit.ToString(CultureInfo.InvariantCulture) + " s",
        Twist.RushHour => "Rush hour",
        Twist.NightFog => "Thick fog",
        Twist.LowTank => "Low tank: fill up on the way",
        Twist.NoHops => noHopsText,
        _ => "",
    };
}
