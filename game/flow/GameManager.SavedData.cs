using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>What the level writes to the settings store: coins and the next level.</summary>
public partial class GameManager
{
    public void saveCoins()
    {
        coins += earnedCoins;
        SavedKeys.totalCoins.value = coins;
        Prefs.Save();
    }

    public void setNextLevel()
    {
        currentLevelIndex++;
        SavedKeys.lastSpawnPointIndex.value = -1;
        LevelProgress.Choose(currentLevelIndex);
    }

    static void SaveInt(SavedInt key, int value)
    {
        key.value = value;
        Prefs.Save();
    }
}
