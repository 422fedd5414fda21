using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// What the player has done with the catalogue, read from the store by stored level index: stars,
/// best coins, finished levels, and so what is open. A level opens when the one before it is
/// finished; a chapter opens when the last chapter's end is reached or when enough stars are won,
/// which opens its first level.
/// </summary>
public static class LevelProgress
{
    public const string starsKey = "LevelStars_L";
    public const string bestCoinsKey = "LevelBestCoins_L";
    public const string playedKey = "LevelPlayed_L";
    public const string unlockedKey = "LevelUnlocked_L";
    /// <summary>Which rules the run that won the level's stored stars met, one bit each.</summary>
    public const string rulesKey = "LevelRulesMet_L";

    /// <summary>Stars that open each chapter, whatever was finished.</summary>
    public static readonly int[] starsToOpen = [0, 24, 54];

    public static int Stars(int index) => SavedKeys.levelStars[index];
    public static int BestCoins(int index) => SavedKeys.levelBestCoins[index];
    public static bool Finished(int index) => SavedKeys.levelPlayed.IsOn(index);
    public static bool RuleMet(int index, int rule) => (SavedKeys.levelRulesMet[index] & (1 << rule)) != 0;

    public static int TotalStars()
    {
        int total = 0;
        for (int i = 0; i < LevelCatalogue.levels.Length; i++) total += Stars(i);
        return total;
    }

    public static int ChapterOf(int index) => Math.Clamp(index, 0, LevelCatalogue.levels.Length - 1) / LevelCatalogue.chapterLength;

    public static bool ChapterOpen(int chapter)
    {
        if (chapter < 0 || chapter >= LevelCatalogue.chapterCount) return false;
        if (chapter == 0 || TotalStars() >= starsToOpen[chapter]) return true;
        int first = chapter * LevelCatalogue.chapterLength;
        for (int i = first; i < first + LevelCatalogue.chapterLength; i++)
            if (SavedKeys.levelUnlocked.IsOn(i) || Finished(i)) return true;
        return false;
    }

    public static bool IsOpen(int index) =>
        index == 0 || SavedKeys.levelUnlocked.IsOn(index) || Finished(index)
        || (index % LevelCatalogue.chapterLength == 0 && ChapterOpen(ChapterOf(index)));

    /// <summary>The first open level not yet finished; once every open one is, the last open one.</summary>
    public static int NextUnfinished()
    {
        int lastOpen = 0;
        for (int i = 0; i < LevelCatalogue.levels.Length; i++)
        {
            if (!IsOpen(i)) continue;
            if (!Finished(i)) return i;
            lastOpen = i;
        }
        return lastOpen;
    }

    /// <summary>Keeps the best coins a finished run of the level earned; the level end saves it with the rest.</summary>
    public static void RecordCoins(int index, int coins)
    {
        if (coins <= BestCoins(index)) return;
        SavedKeys.levelBestCoins[index] = coins;
    }

    /// <summary>A run that wins at least the stored stars tells which rules the stars stand for; the level end saves it with the rest.</summary>
    public static void RecordRules(int index, int rulesMet, int stars)
    {
        if (Finished(index) && stars < Stars(index)) return;
        SavedKeys.levelRulesMet[index] = rulesMet;
    }

    /// <summary>Makes <paramref name="index"/> the level the game scene plays, in its own district.</summary>
    public static void Choose(int index)
    {
        SavedKeys.currentLevelIndex.value = index;
        SavedKeys.selectedLevel.value = (int)LevelCatalogue.At(index).district;
        SavedKeys.dailyRun.value = false;
        Prefs.Save();
    }
}
