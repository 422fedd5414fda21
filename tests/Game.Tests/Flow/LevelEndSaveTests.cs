/*
 * Completes a level while the simulated disk is about to fill up, then reads the data folder back
 * to show that all the rewards travel in a single save. The check opens a second SettingsStore on
 * the folder, because the game's own store could still hold values that were never written.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public sealed class LevelEndSaveTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "lanebus-level-end-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>A disk that fills up after 0 or 1 more saves: the level's unlock, coins, stars and bus reach it together or not at all.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALevelEndWritesEverythingInOneSave(int savesBeforeTheDiskIsFull)
    {
        using var sim = MenuRun.Start("Game", new Dictionary<string, object> { ["TotalCoins"] = 40, ["CurrentLevelIndex"] = 1 }, dataDir);
        sim.Seconds(0.6f);
        var game = GameManager.ins;
        game.busToUnlock = 2;
        sim.FillDiskAfter(savesBeforeTheDiskIsFull);
        game.OnQuestCompleted("Stop", game.targetCoins, true);
        sim.Seconds(2.1f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);
        int coins = game.coins;
        Assert.True(coins > 40);

        var disk = new SettingsStore(dataDir);
        var written = (disk.GetInt("LevelUnlocked_L2", 0), disk.GetInt("LevelPlayed_L1", 0), disk.GetInt("VehiclePurchased_2", 0), disk.GetInt("LevelStars_L1", 0) > 0, disk.GetInt("TotalCoins", 0));
        // With no save left, the disk must keep the starting 40 coins and nothing else; with one,
        // all five new values must be there. Splitting the rewards over two saves would leave a
        // mixture in the second case.
        Assert.Equal(savesBeforeTheDiskIsFull == 0 ? (0, 0, 0, false, 40) : (1, 1, 1, true, coins), written);
    }
}
