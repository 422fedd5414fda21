using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>What the level writes to the settings store: coins, the next level, purchases.</summary>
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

    public void OnCoinsPurchased(int amount)
    {
        coins = Prefs.GetInt("TotalCoins", 0) + amount;
        SaveInt("TotalCoins", coins);
        updateCoinsText();
        PlaySound(SoundManager.ins?.rewardSound);
    }

    public void OnRewardedAdReward(int amount)
    {
        OnCoinsPurchased(amount);
        closeConfirmationDialog();
        showMessageDialog("Congratulations!\nYou earned " + Number(amount) + " coins.");
    }

    static void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
