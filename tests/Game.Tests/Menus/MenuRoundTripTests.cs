/*
 * Follows the player across several scenes, from the title to the vehicle menu, the level
 * selection, a level and back, and checks that progress and choices survive the journey. Levels
 * are finished by CompleteLevel, which reports a quest to the running GameManager instead of
 * driving the bus. The longest test runs two simulations in turn over one data folder, so that the
 * second has to find on disk what the first one stored.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Menus;

public class MenuRoundTripTests
{
    [Fact]
    public void TheGameStartsAtTheTitleWhosePlayOpensTheVehicleMenu()
    {
        using var sim = MenuRun.Start("MainMenu");
        Assert.Equal(0, SceneManager.activeSceneIndex);
        Assert.False(sim.Shown("Canvas/LoadingImage"));
        Assert.Equal(MenuRun.clickLevel, sim.ClickAndListen("Canvas/PlayButton"), 1e-3f);
        Assert.Equal("VehicleMenu", sim.SceneName);
    }

    [Fact]
    public void CompletingLevelFifteenOpensTheSecondChapter()
    {
        // Indices count from 0, so finishing index 15 unlocks index 16. That key is enough to open
        // the second chapter, while the third stays closed.
        using var sim = MenuRun.Start("Game", new Dictionary<string, object> { ["CurrentLevelIndex"] = 15 });
        sim.Seconds(0.6f);
        CompleteLevel(sim);
        Assert.Equal(1, sim.Settings.GetInt("LevelUnlocked_L16", 0));
        sim.Click("Canvas/LevelEndWindow/Bg/BackButton");
        Assert.Equal("VehicleMenu", sim.SceneName);
        sim.Frames(2);
        sim.Click("Canvas/Panel/LevelsButton");
        sim.Frames(2);
        Assert.False(sim.Shown("Canvas/Panel/Chapters/Chapter2/DisabledImage"));
        Assert.True(sim.Shown("Canvas/Panel/Chapters/Chapter3/DisabledImage"));
    }

    /// <summary>
    /// Finishes the running level without driving: it passes the whole coin target in one quest,
    /// then waits 2.1 seconds for the state to change. It needs the Game scene running, because it
    /// goes through GameManager.ins. The closing check makes a level that did not finish fail here
    /// and not in a later menu step.
    /// </summary>
    static void CompleteLevel(Simulation sim)
    {
        var game = GameManager.ins;
        game.OnQuestCompleted("Stop", game.targetCoins, true);
        sim.Seconds(2.1f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);
    }

    [Fact]
    public void ARoundTripThroughACompletedLevelKeepsEveryChoiceAcrossARestart()
    {
        // The random name keeps this store apart from those of other runs, which may be going on
        // at the same time.
        var dataDir = Path.Combine(Path.GetTempPath(), "lanebus-roundtrip-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The 700 coins cover the second bus at 600, and LevelUnlocked_L5 opens the button
            // named Level6. The block disposes this simulation before the second one opens the
            // same folder.
            using (var sim = MenuRun.Start("MainMenu", new Dictionary<string, object> { ["TotalCoins"] = 700, ["LevelUnlocked_L5"] = 1 }, dataDir))
            {
                sim.Click("Canvas/PlayButton");
                sim.Frames(2);
                sim.Click("Canvas/Panel/Buses/Bus1");
                sim.Click("Canvas/Panel/ConfirmationDialog/YesButton");
                sim.Click("Canvas/Panel/LevelsButton");
                sim.Frames(2);
                sim.Click("Canvas/Panel/LevelWindow/Map1/Level6");
                sim.Click("Canvas/Panel/LevelWindow/GameMode/TimeTrialToggle");
                sim.Click("Canvas/Panel/PlayButton");
                Assert.Equal("Game", sim.SceneName);
                sim.Seconds(0.6f);
                Assert.Equal("SchoolBus", GameManager.ins.playerBus!.node.name);
                // Index 5 plays in the harbour, recognised by its theme's node; the next index
                // belongs to another district, which the second half checks.
                Assert.NotNull(sim.Find(LevelThemes.harbour.name));
                Assert.Equal(GameMode.TimeTrial, GameManager.ins.gameMode);
                CompleteLevel(sim);
                sim.Click("Canvas/LevelEndWindow/Bg/BackButton");
                Assert.Equal("VehicleMenu", sim.SceneName);
            }

            // No settings are passed this time, so the values below have to come from the folder.
            using (var sim = MenuRun.Start("MainMenu", dataDir: dataDir))
            {
                var store = sim.Settings;
                int coins = store.GetInt("TotalCoins", 0);
                // The bus left 100 of the 700 coins, so a sum above 100 proves that the level's
                // earnings were saved as well.
                Assert.True(coins > 100);
                Assert.Equal(1, store.GetInt("VehiclePurchased_1", 0));
                Assert.Equal(1, store.GetInt("SelectedVehicle", 0));
                // The next level is chosen, in its own district.
                Assert.Equal((int)District.Bridge, store.GetInt("SelectedLevel", 0));
                Assert.Equal(1, store.GetInt("GameMode", 0));
                // Index 5 was played and completing it moved the choice on to 6, the button named
                // Level7 further down.
                Assert.Equal(6, store.GetInt("CurrentLevelIndex", 0));
                Assert.Equal(1, store.GetInt("LevelUnlocked_L6", 0));
                Assert.True(store.GetInt("LevelStars_L5", 0) > 0);

                sim.Click("Canvas/PlayButton");
                sim.Frames(2);
                Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), sim.Label("Canvas/Panel/TotalCoins/Text"));
                Assert.True(sim.Shown("Canvas/Panel/Buses/Bus1/SelectedImage"));
                Assert.False(sim.Shown("Canvas/Panel/Buses/Bus1/PriceTag"));
                sim.Click("Canvas/Panel/LevelsButton");
                sim.Frames(2);
                Assert.True(sim.Shown("Canvas/Panel/LevelWindow/Map1/Level7/SelectedImage"));
                Assert.True(sim.IsOn("Canvas/Panel/LevelWindow/GameMode/TimeTrialToggle"));
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no folder stays behind; the check covers a
            // failure before the folder was made.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
