/*
 * Checks what reaches the disk when saves succeed and when they fail, and also that going back and
 * forth between two menus stops creating textures and meshes. The simulation can be told that its
 * disk is full, and OnDisk opens a second store on the same folder to compare the file with the
 * running game. Dispose clears the static log target and removes the folder after each test.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Menus;

public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a folder.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "lanebus-progress-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The log target is static and would otherwise outlive the test, sending later messages to
        // its writer.
        Debug.file = null;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>What the file holds now, read beside the running game's store.</summary>
    SettingsStore OnDisk() => new(dataDir);

    /// <summary>A disk that fills up after 0 or 1 more saves: the coins and the bus reach it together or not at all.</summary>
    [Theory]
    [InlineData(0, 700, 0)]
    [InlineData(1, 100, 1)]
    public void APurchaseWritesTheCoinsAndTheBusInOneSave(int savesBeforeTheDiskIsFull, int coinsOnDisk, int ownedOnDisk)
    {
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 700 }, dataDir);
        sim.FillDiskAfter(savesBeforeTheDiskIsFull);
        sim.Click("Canvas/Panel/Buses/Bus1");
        sim.Click("Canvas/Panel/ConfirmationDialog/YesButton");
        Assert.False(sim.Shown("Canvas/Panel/ConfirmationDialog"));
        // The running game carries on from memory: 700 less 600 is 100, even in the case where the
        // disk took nothing.
        Assert.Equal("100", sim.Label("Canvas/Panel/TotalCoins/Text"));

        // With room for one save there must be no notice. Had the coins and the bus been saved
        // separately, the second save would have failed and raised it.
        Assert.Equal(savesBeforeTheDiskIsFull == 0 ? SettingsStore.saveFailedNotice : null, sim.Notice);
        var disk = OnDisk();
        Assert.Equal(coinsOnDisk, disk.GetInt("TotalCoins", 0));
        Assert.Equal(ownedOnDisk, disk.GetInt("VehiclePurchased_1", 0));

        // Once the disk has room again, the next save catches up on both.
        sim.DiskFull = false;
        // Leaving the shop saves, which gives the game its next chance to write.
        sim.Click("Canvas/Panel/LevelsButton");
        disk = OnDisk();
        Assert.Equal((100, 1), (disk.GetInt("TotalCoins", 0), disk.GetInt("VehiclePurchased_1", 0)));
    }

    [Fact]
    public void AFailedSaveInALevelIsLoggedAndToldOnceAndTheMenusLogAgainAfterIt()
    {
        var log = new StringWriter();
        using var sim = MenuRun.Start("Game", null, dataDir);
        Debug.file = log;
        sim.Seconds(0.6f);
        // Ordinary logging is off during a level, yet the failed save below still has to reach the
        // log.
        Assert.False(Debug.logEnabled);
        sim.DiskFull = true;
        var game = GameManager.ins;
        game.OnQuestCompleted("Stop", game.targetCoins, true);
        sim.Seconds(2.1f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);
        Assert.Contains("Could not save settings", log.ToString());
        Assert.Equal(SettingsStore.saveFailedNotice, sim.Notice);

        sim.Click("Canvas/LevelEndWindow/Bg/BackButton");
        Assert.Equal("VehicleMenu", sim.SceneName);
        Assert.True(Debug.logEnabled);
    }

    [Fact]
    public void RoundTripsBetweenTheShopAndTheLevelMenuMakeNoNewTexturesOrMeshes()
    {
        using var sim = MenuRun.Start("VehicleMenu");
        // Checks the scene at both ends, so that a click that led nowhere could not pass as a trip
        // that made nothing.
        void RoundTrip()
        {
            sim.Click("Canvas/Panel/LevelsButton");
            sim.Frames(2);
            Assert.Equal("LevelSelect", sim.SceneName);
            sim.Click("Canvas/Panel/BackButton");
            sim.Frames(2);
            Assert.Equal("VehicleMenu", sim.SceneName);
        }
        // The first ten trips let anything that is made once and kept be made. The thirty after
        // them must add nothing; one texture leaked per trip would show as 30 more.
        for (int i = 0; i < 10; i++) RoundTrip();
        var (textures, meshes) = (sim.TexturesMade, sim.MeshesMade);
        for (int i = 0; i < 30; i++) RoundTrip();
        Assert.Equal((textures, meshes), (sim.TexturesMade, sim.MeshesMade));
    }
}
