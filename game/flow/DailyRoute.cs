using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// One extra run a day: every player drives the same road and traffic on the same local date, because
/// the random generator is seeded from the date alone. It plays a fixed mid-chapter level and keeps
/// its own best, which belongs to one date: a new day starts from nothing.
/// </summary>
public static class DailyRoute
{
    /// <summary>Chapter 1's level 10: busy enough to score, calm enough for a daily habit.</summary>
    public const int levelIndex = 9;
    public const string label = "Daily";

    public static LevelRecord level => LevelCatalogue.levels[levelIndex];

    /// <summary>Whether the game scene plays the daily route rather than the chosen level.</summary>
    public static bool on => SavedKeys.dailyRun.value;

    /// <summary>The date as yyyymmdd, the key the day's best is kept under.</summary>
    public static int DateKey(DateTime date) => date.Year * 10_000 + date.Month * 100 + date.Day;

    public static int today => DateKey(LocalTime.now);

    /// <summary>
    /// The date's seed: a fixed integer mix (the 32-bit finaliser of MurmurHash3), the same on every
    /// machine and process, which neighbouring dates still scatter far apart.
    /// </summary>
    public static int Seed(int dateKey)
    {
        uint h = (uint)dateKey;
        h ^= h >> 16;
        h *= 0x85ebca6b;
        h ^= h >> 13;
        h *= 0xc2b2ae35;
        h ^= h >> 16;
        return (int)(h & int.MaxValue);
    }

    /// <summary>The best coins of a finished daily run on <paramref name="dateKey"/>; 0 for a day not yet driven.</summary>
    public static int Best(int dateKey) => SavedKeys.dailyBestDate.value == dateKey ? SavedKeys.dailyBest.value : 0;

    /// <summary>Keeps <paramref name="coins"/> as the day's best if it beats it; the level end saves it with the rest.</summary>
    public static bool Record(int dateKey, int coins)
    {
        if (coins <= Best(dateKey)) return false;
        SavedKeys.dailyBest.value = coins;
        SavedKeys.dailyBestDate.value = dateKey;
        return true;
    }
}
