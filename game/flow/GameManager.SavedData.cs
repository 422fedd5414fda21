using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>What the level writes to the settings store: the next level.</summary>
public partial class GameManager
{
    void setNextLevel()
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
