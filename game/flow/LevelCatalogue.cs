/*
 * Holds the hand-tuned level table and hands out the record that a run is played by. The rows are
 * built once, when the type is initialised, and then shared by every reader. A row's position is
 * its identity: LevelProgress keeps stars, coins and rules met under that index, so inserting or
 * reordering rows attaches saved progress to different levels. LevelProgress.Choose stores an
 * index, and the current property looks it up again on each read unless the daily route is on.
 * Lookups clamp at both ends, so -1 gives the first row and 60 gives the row at index 44.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Every level of the game, three chapters of fifteen. Within a chapter each figure only grows:
/// traffic, its speed, road works per minute, the target, the stops' spacing (every third tile, then
/// every fourth); the kerb lanes open to traffic as the inset shrinks; police join on level 5, closed lanes on
/// level 8; the second chapter brings long trucks on level 18 and buses pulling out of stops on level 21;
/// the third starts without the buses pulling out, which come back on level 36. Each chapter starts a
/// little easier than the last one ended. The first star is always the target.
/// The figures stop where a careful player with a human's reactions still finishes most runs: road
/// works that come much oftener than twice a minute, or traffic past about fifteen cars, end more runs
/// than they make interesting.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>
    /// Must match how many rows each chapter has in the table, because nothing derives one from the
    /// other. LevelProgress divides a level index by it to find the chapter and takes the remainder
    /// to spot a chapter's first level: 29 / 15 is chapter 1, while 30 / 15 is chapter 2 with
    /// remainder 0, so index 30 can open through its chapter. A chapter with a row too many or too
    /// few would shift every later boundary.
    /// </summary>
    public const int chapterLength = 15;
    /// <summary>
    /// Chapters are numbered from 0, so LevelProgress.ChapterOpen refuses anything outside 0 to 2.
    /// Raise it together with the rows and LevelProgress.starsToOpen, which is indexed by chapter:
    /// with a count of 4 and three thresholds, asking about chapter 3 would index past the end of
    /// that array. With rows added but the count left alone, index 45 would fall in chapter 3,
    /// which is never open, so only its own unlocked or finished flag could open it.
    /// </summary>
    public const int chapterCount = 3;

    /// <summary>
    /// Carries no figure of its own, so one value serves every row: StarRule.MetBy compares the
    /// earned coins with the record's target, which LevelRecord.RulesMet passes in. On the first
    /// level, 50 coins meet it and 49 do not. Since it leads each row's list, it sets bit 0 of the
    /// rules met.
    /// </summary>
    static readonly StarRule target = new(StarGoal.Target);
    /// <summary>
    /// Has to stay above the table, because static field initialisers run in textual order.
    /// Declared below it, this struct would still be at its default when the rows copy it, and the
    /// default goal is Target, so the horn star would silently become a second target star. Rows
    /// that use it list it third, which is bit 2 of the rules met.
    /// </summary>
    static readonly StarRule noHorn = new(StarGoal.NoHorn);
    /// <summary>
    /// The figure is a minimum and counts when reached exactly. Each row that uses it sets it above
    /// the row's own target, so meeting it also meets the target; at or below the target the two
    /// stars would no longer be separate goals. With target 60 and Coins(90), a run of 75 coins
    /// wins only the first of these two, and one of 95 wins both, setting bits 0 and 1, a mask of
    /// 3.
    /// </summary>
    static StarRule Coins(int coins) => new(StarGoal.Coins, coins);
    /// <summary>
    /// The limit is inclusive and compared with fractional seconds: for Within(70), 70.0 meets it
    /// and 70.1 does not. On the time-limit rows it sits 60 s under the level's own clock, for
    /// example 130 against 190, so the star asks for more than beating the clock. It comes second
    /// on the first two levels and third elsewhere; as the saved bits follow list position,
    /// swapping rules within a row changes what an earlier save says was met.
    /// </summary>
    static StarRule Within(int seconds) => new(StarGoal.WithinSeconds, seconds);

    /// <summary>By stored level index: the player's level 1 is index 0.</summary>
    public static readonly LevelRecord[] levels =
    [
        // Chapter 1
        new(District.Downtown, TimeOfDay.Day, 4, 0.75f, 2.2f, false, 25f, 35f, 3, 50, [target, Within(70), noHorn]),
        new(District.Downtown, TimeOfDay.Day, 5, 0.76f, 2.1f, false, 25f, 35f, 3, 50, [target, Within(70), noHorn]),
        new(District.Industrial, TimeOfDay.Day, 5, 0.76f, 2.1f, false, 25f, 35f, 3, 60, [target, Coins(90), noHorn], Twist.NoHops),
        new(District.Downtown, TimeOfDay.Day, 6, 0.77f, 2f, false, 25f, 35f, 3, 60, [target, Coins(90), Within(80)]),
        new(District.Rain, TimeOfDay.Sunset, 6, 0.78f, 2f, true, 24f, 34f, 3, 70, [target, Coins(100), noHorn]),
        new(District.Harbour, TimeOfDay.Sunset, 7, 0.79f, 1.9f, true, 24f, 34f, 3, 70, [target, Coins(100), Within(80)]),
        new(District.Bridge, TimeOfDay.Sunset, 7, 0.79f, 1.9f, true, 24f, 34f, 3, 80, [target, Coins(120), noHorn]),
        new(District.Bridge, TimeOfDay.Sunset, 8, 0.8f, 1.8f, true, 24f, 34f, 3, 80, [target, Coins(120), Within(80)], added: Hazard.ClosedLane),
        new(District.Harbour, TimeOfDay.Sunset, 8, 0.81f, 1.7f, true, 24f, 34f, 3, 90, [target, Coins(140), Within(130)], Twist.TimeLimit, 190, added: Hazard.ClosedLane),
        new(District.Bridge, TimeOfDay.Sunset, 9, 0.81f, 1.7f, true, 24f, 34f, 3, 90, [target, Coins(140), Within(110)], added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 9, 0.82f, 1.6f, true, 24f, 34f, 4, 100, [target, Coins(150), noHorn], added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 10, 0.83f, 1.6f, true, 23f, 33f, 4, 100, [target, Coins(150), Within(100)], Twist.LowTank, added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 10, 0.84f, 1.5f, true, 23f, 33f, 4, 110, [target, Coins(160), noHorn], Twist.NightFog, added: Hazard.ClosedLane),
        new(District.Rain, TimeOfDay.Sunset, 10, 0.84f, 1.5f, true, 23f, 33f, 4, 110, [target, Coins(160), Within(90)], added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 12, 0.85f, 1.4f, true, 23f, 33f, 4, 120, [target, Coins(180), noHorn], Twist.RushHour, added: Hazard.ClosedLane),
        // Chapter 2
        new(District.Downtown, TimeOfDay.Day, 5, 0.78f, 2f, true, 25f, 35f, 3, 60, [target, Coins(90), Within(80)], added: Hazard.ClosedLane),
        new(District.Industrial, TimeOfDay.Day, 6, 0.79f, 1.9f, true, 25f, 35f, 3, 60, [target, Coins(90), noHorn], Twist.NoHops, added: Hazard.ClosedLane),
        new(District.Downtown, TimeOfDay.Day, 6, 0.79f, 1.9f, true, 25f, 35f, 3, 70, [target, Coins(100), Within(80)], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Industrial, TimeOfDay.Day, 7, 0.8f, 1.9f, true, 25f, 35f, 3, 70, [target, Coins(100), noHorn], Twist.LowTank, added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Rain, TimeOfDay.Sunset, 7, 0.8f, 1.8f, true, 24f, 34f, 3, 80, [target, Coins(120), Within(90)], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Harbour, TimeOfDay.Sunset, 8, 0.81f, 1.8f, true, 24f, 34f, 4, 80, [target, Coins(120), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Bridge, TimeOfDay.Sunset, 8, 0.81f, 1.7f, true, 24f, 34f, 4, 90, [target, Coins(140), Within(110)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 9, 0.82f, 1.6f, true, 24f, 34f, 4, 90, [target, Coins(140), Within(170)], Twist.TimeLimit, 230, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Bridge, TimeOfDay.Sunset, 9, 0.82f, 1.6f, true, 24f, 34f, 4, 90, [target, Coins(150), Within(110)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Night, 10, 0.83f, 1.6f, true, 24f, 34f, 4, 100, [target, Coins(150), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 10, 0.83f, 1.6f, true, 24f, 34f, 4, 110, [target, Coins(160), Within(130)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 10, 0.84f, 1.5f, true, 23f, 33f, 4, 110, [target, Coins(160), noHorn], Twist.NightFog, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Rain, TimeOfDay.Sunset, 11, 0.85f, 1.4f, true, 23f, 33f, 4, 120, [target, Coins(180), Within(110)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Industrial, TimeOfDay.Night, 11, 0.85f, 1.4f, true, 23f, 33f, 4, 120, [target, Coins(180), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 12, 0.86f, 1.3f, true, 23f, 33f, 4, 130, [target, Coins(200), Within(120)], Twist.RushHour, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        // Chapter 3
        new(District.Downtown, TimeOfDay.Day, 6, 0.8f, 1.8f, true, 25f, 35f, 4, 70, [target, Coins(100), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Industrial, TimeOfDay.Day, 7, 0.81f, 1.8f, true, 25f, 35f, 4, 70, [target, Coins(100), Within(90)], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Rain, TimeOfDay.Sunset, 7, 0.81f, 1.7f, true, 25f, 35f, 4, 80, [target, Coins(120), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Industrial, TimeOfDay.Day, 8, 0.82f, 1.7f, true, 25f, 35f, 4, 80, [target, Coins(120), Within(110)], Twist.LowTank, added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Downtown, TimeOfDay.Day, 8, 0.82f, 1.6f, true, 24f, 34f, 4, 90, [target, Coins(140), Within(250)], Twist.TimeLimit, 310, added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Bridge, TimeOfDay.Sunset, 9, 0.82f, 1.6f, true, 24f, 34f, 4, 90, [target, Coins(140), Within(110)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 9, 0.83f, 1.6f, true, 24f, 34f, 4, 90, [target, Coins(150), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Bridge, TimeOfDay.Day, 10, 0.83f, 1.5f, true, 24f, 34f, 4, 100, [target, Coins(150), Within(80)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 10, 0.83f, 1.5f, true, 24f, 34f, 4, 100, [target, Coins(150), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Bridge, TimeOfDay.Sunset, 11, 0.84f, 1.4f, true, 24f, 34f, 4, 110, [target, Coins(160), Within(290)], Twist.TimeLimit, 350, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 11, 0.85f, 1.4f, true, 24f, 34f, 4, 120, [target, Coins(180), noHorn], Twist.NightFog, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Rain, TimeOfDay.Sunset, 12, 0.85f, 1.3f, true, 23f, 33f, 4, 120, [target, Coins(180), Within(120)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Industrial, TimeOfDay.Night, 12, 0.85f, 1.3f, true, 23f, 33f, 4, 130, [target, Coins(200), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 12, 0.86f, 1.3f, true, 23f, 33f, 4, 130, [target, Coins(200), Within(120)], Twist.NightFog, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 13, 0.87f, 1.2f, true, 23f, 33f, 4, 140, [target, Coins(210), noHorn], Twist.RushHour, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
    ];

    /// <summary>The record of a stored level index; past the last level the last one repeats.</summary>
    public static LevelRecord At(int index) => levels[Math.Clamp(index, 0, levels.Length - 1)];

    /// <summary>The level the game scene plays.</summary>
    public static LevelRecord current => DailyRoute.on ? DailyRoute.level : At(SavedKeys.currentLevelIndex.value);
}
