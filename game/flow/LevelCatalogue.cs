using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// Every level of the game, three chapters of fifteen. Within a chapter each figure only grows:
/// traffic, its speed, road works per minute, the target, the stops' spacing (every third tile, then
/// every fourth); the kerb lanes open to traffic as the inset shrinks; police join on level 5, closed lanes on
/// level 8; the second chapter brings long trucks on level 17 and buses pulling out of stops on level 21;
/// the third has every hazard from its start. The next
/// chapter starts a little easier than the last one ended. The first star is always the target.
/// </summary>
public static class LevelCatalogue
{
    public const int chapterLength = 15;
    public const int chapterCount = 3;

    static readonly StarRule target = new(StarGoal.Target);
    static readonly StarRule noHorn = new(StarGoal.NoHorn);
    static StarRule Coins(int coins) => new(StarGoal.Coins, coins);
    static StarRule Within(int seconds) => new(StarGoal.WithinSeconds, seconds);

    /// <summary>By stored level index: the player's level 1 is index 0.</summary>
    public static readonly LevelRecord[] levels =
    [
        // Chapter 1
        new(District.Downtown, TimeOfDay.Day, 4, 0.75f, 2.2f, false, 25f, 35f, 3, 50, [target, Within(180), noHorn]),
        new(District.Downtown, TimeOfDay.Day, 6, 0.77f, 2f, false, 24f, 34f, 3, 50, [target, Within(150), noHorn]),
        new(District.Downtown, TimeOfDay.Day, 8, 0.79f, 1.9f, false, 23f, 33f, 3, 60, [target, Coins(90), noHorn]),
        new(District.Downtown, TimeOfDay.Day, 10, 0.8f, 1.7f, false, 22f, 32f, 3, 70, [target, Coins(100), Within(90)]),
        new(District.Downtown, TimeOfDay.Sunset, 12, 0.82f, 1.6f, true, 21f, 31f, 3, 80, [target, Coins(120), noHorn]),
        new(District.Harbour, TimeOfDay.Sunset, 14, 0.84f, 1.4f, true, 20f, 30f, 3, 80, [target, Coins(120), Within(100)]),
        new(District.Harbour, TimeOfDay.Sunset, 15, 0.86f, 1.3f, true, 19f, 29f, 3, 90, [target, Coins(140), noHorn]),
        new(District.Harbour, TimeOfDay.Sunset, 17, 0.88f, 1.1f, true, 18f, 28f, 3, 100, [target, Coins(150), Within(120)], added: Hazard.ClosedLane),
        new(District.Harbour, TimeOfDay.Sunset, 19, 0.89f, 0.9f, true, 16f, 26f, 3, 110, [target, Coins(160), Within(130)], Twist.TimeLimit, 190, added: Hazard.ClosedLane),
        new(District.Harbour, TimeOfDay.Sunset, 21, 0.91f, 0.8f, true, 15f, 25f, 3, 120, [target, Coins(180), Within(140)], added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 23, 0.93f, 0.6f, true, 14f, 24f, 4, 120, [target, Coins(180), noHorn], added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 25, 0.95f, 0.5f, true, 13f, 23f, 4, 130, [target, Coins(200), Within(150)], Twist.LowTank, added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 26, 0.96f, 0.3f, true, 12f, 22f, 4, 140, [target, Coins(210), noHorn], Twist.NightFog, added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 28, 0.98f, 0.2f, true, 11f, 21f, 4, 150, [target, Coins(220), Within(160)], added: Hazard.ClosedLane),
        new(District.Suburbs, TimeOfDay.Night, 34, 1f, 0f, true, 10f, 20f, 4, 160, [target, Coins(240), noHorn], Twist.RushHour, added: Hazard.ClosedLane),
        // Chapter 2
        new(District.Downtown, TimeOfDay.Day, 22, 0.9f, 0.8f, true, 18f, 28f, 3, 100, [target, Coins(150), Within(120)], added: Hazard.ClosedLane),
        new(District.Downtown, TimeOfDay.Day, 23, 0.91f, 0.7f, true, 17f, 27f, 3, 110, [target, Coins(160), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Downtown, TimeOfDay.Day, 24, 0.91f, 0.7f, true, 17f, 26f, 3, 120, [target, Coins(180), Within(140)], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Downtown, TimeOfDay.Day, 26, 0.92f, 0.6f, true, 16f, 25f, 3, 130, [target, Coins(200), noHorn], Twist.LowTank, added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Downtown, TimeOfDay.Sunset, 27, 0.93f, 0.6f, true, 15f, 24f, 3, 140, [target, Coins(210), Within(160)], added: Hazard.ClosedLane | Hazard.LongTrucks),
        new(District.Harbour, TimeOfDay.Sunset, 28, 0.94f, 0.5f, true, 14f, 23f, 4, 150, [target, Coins(220), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 29, 0.94f, 0.5f, true, 14f, 22f, 4, 150, [target, Coins(220), Within(160)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 31, 0.95f, 0.4f, true, 13f, 22f, 4, 160, [target, Coins(240), Within(170)], Twist.TimeLimit, 230, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 32, 0.96f, 0.3f, true, 12f, 21f, 4, 170, [target, Coins(260), Within(180)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Night, 33, 0.96f, 0.3f, true, 12f, 20f, 4, 180, [target, Coins(270), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 34, 0.97f, 0.2f, true, 11f, 19f, 4, 190, [target, Coins(280), Within(200)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 36, 0.98f, 0.2f, true, 10f, 18f, 4, 200, [target, Coins(300), noHorn], Twist.NightFog, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 37, 0.99f, 0.1f, true, 9f, 17f, 4, 210, [target, Coins(320), Within(220)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 38, 0.99f, 0.1f, true, 9f, 16f, 4, 220, [target, Coins(330), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 44, 1f, 0f, true, 8f, 15f, 4, 240, [target, Coins(360), Within(250)], Twist.RushHour, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        // Chapter 3
        new(District.Downtown, TimeOfDay.Day, 30, 1f, 0f, true, 14f, 22f, 4, 200, [target, Coins(300), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Downtown, TimeOfDay.Day, 31, 1f, 0f, true, 13f, 21f, 4, 210, [target, Coins(320), Within(220)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Downtown, TimeOfDay.Night, 32, 1f, 0f, true, 13f, 21f, 4, 220, [target, Coins(330), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Downtown, TimeOfDay.Day, 33, 1f, 0f, true, 12f, 20f, 4, 230, [target, Coins(340), Within(240)], Twist.LowTank, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Downtown, TimeOfDay.Day, 34, 1f, 0f, true, 12f, 19f, 4, 240, [target, Coins(360), Within(250)], Twist.TimeLimit, 310, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 35, 1f, 0f, true, 11f, 18f, 4, 250, [target, Coins(380), Within(260)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 36, 1f, 0f, true, 11f, 18f, 4, 260, [target, Coins(390), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Day, 36, 1f, 0f, true, 10f, 17f, 4, 270, [target, Coins(400), Within(270)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 37, 1f, 0f, true, 9f, 16f, 4, 280, [target, Coins(420), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Harbour, TimeOfDay.Sunset, 38, 1f, 0f, true, 9f, 16f, 4, 290, [target, Coins(440), Within(290)], Twist.TimeLimit, 350, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 39, 1f, 0f, true, 8f, 15f, 4, 300, [target, Coins(450), noHorn], Twist.NightFog, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 40, 1f, 0f, true, 8f, 14f, 4, 310, [target, Coins(460), Within(310)], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 41, 1f, 0f, true, 7f, 13f, 4, 320, [target, Coins(480), noHorn], added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 42, 1f, 0f, true, 7f, 13f, 4, 340, [target, Coins(510), Within(340)], Twist.NightFog, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
        new(District.Suburbs, TimeOfDay.Night, 48, 1f, 0f, true, 6f, 12f, 4, 360, [target, Coins(540), noHorn], Twist.RushHour, added: Hazard.ClosedLane | Hazard.LongTrucks | Hazard.BusesPullingOut),
    ];

    /// <summary>The record of a stored level index; past the last level the last one repeats.</summary>
    public static LevelRecord At(int index) => levels[Math.Clamp(index, 0, levels.Length - 1)];

    /// <summary>The level the game scene plays.</summary>
    public static LevelRecord current => At(SavedKeys.currentLevelIndex.value);
}
