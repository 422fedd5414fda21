using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>What the level writes to the settings store: coins and the next level.</summary>
public partial class GameManager
{
    public void saveCoins()
    {
        coins += earnedCoins;
        Prefs.SetInt("TotalCoins", coins);
        Prefs.Save();
    }

    public void setNextLevel()
    {
        currentLevelIndex++;
        Prefs.SetInt("LastSpawnPointIndex", -1);
        LevelProgress.Choose(currentLevelIndex);
    }

    static void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
