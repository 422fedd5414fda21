using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>What the level writes to the settings store: the next level.</summary>
public partial class GameManager
{
    void setNextLevel()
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
