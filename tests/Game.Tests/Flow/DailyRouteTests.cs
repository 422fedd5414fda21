/*
 * Checks the daily route: a date becomes a key, the key becomes a seed, and the seed decides the
 * road's traffic. The best score is stored together with its date key, so it counts for that day
 * only. The tests run from the bare DailyRoute functions, through the menu's label and button, to
 * a completed run whose saved settings are read back from disk. The simulation's LocalTime stands
 * in for the clock and has to be set before the menu is loaded or the button clicked.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Tests.Menus;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public sealed class DailyRouteTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each gets a folder of its
    /// own and saved settings can't leak from one case to another.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "lanebus-daily-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most cases never write to the folder, and deleting a missing directory would throw.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    const string dailyButton = "Canvas/Panel/DailyButton";
    static readonly DateTime monday = new(2027, 1, 4, 9, 30, 0);

    /// <summary>Pinned: every player's machine, in every process, must draw the same road on one date.</summary>
    [Theory]
    [InlineData(2027, 1, 4, 20270104, 122306255)]
    [InlineData(2027, 1, 5, 20270105, 819918921)]
    [InlineData(2027, 2, 1, 20270201, 1158480491)]
    [InlineData(2028, 1, 4, 20280104, 1073054818)]
    [InlineData(2028, 2, 29, 20280229, 1853596703)]
    public void ADateHasOneSeedAllDayLong(int year, int month, int day, int dateKey, int seed)
    {
        // The key is the date's digits read as one number: 4 January 2027 gives 20270104. The time
        // of day drops out, so the last second of the day has the same key.
        Assert.Equal(dateKey, DailyRoute.DateKey(new DateTime(year, month, day)));
        Assert.Equal(dateKey, DailyRoute.DateKey(new DateTime(year, month, day, 23, 59, 59)));
        Assert.Equal(seed, DailyRoute.Seed(dateKey));
    }

    [Fact]
    public void EveryDayOfFourYearsHasItsOwnSeed()
    {
        var start = new DateTime(2027, 1, 1);
        // 4 * 366 is 1464 days, three more than the four years from 2027 hold, so the leap day of
        // 2028 is covered as well.
        var seeds = Enumerable.Range(0, 4 * 366).Select(d => DailyRoute.Seed(DailyRoute.DateKey(start.AddDays(d)))).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
    }

    [Fact]
    public void TheBestBelongsToItsDayAndANewDayStartsAtNothing()
    {
        using var sim = Simulation.Start(() => { }, settings: new Dictionary<string, object> { ["DailyBest"] = 120, ["DailyBestDate"] = 20270104 });
        Assert.Equal(120, DailyRoute.Best(20270104));
        Assert.Equal(0, DailyRoute.Best(20270105));
        // Record answers whether the score beat that day's best. 100 against 120 does not, and
        // leaves the 120 in place.
        Assert.False(DailyRoute.Record(20270104, 100));
        Assert.Equal(120, DailyRoute.Best(20270104));
        // A new day starts from 0, so 50 is a best. It replaces the stored pair, which is why the
        // day before then reads 0, and repeating 50 is no longer a best because an equal score
        // doesn't count.
        Assert.True(DailyRoute.Record(20270105, 50));
        Assert.Equal(50, DailyRoute.Best(20270105));
        Assert.Equal(0, DailyRoute.Best(20270104));
        Assert.False(DailyRoute.Record(20270105, 50));
    }

    [Fact]
    public void TheMenuShowsTodaysBestOnly()
    {
        using var sim = MenuRun.Start("LevelSelect", new Dictionary<string, object> { ["DailyBest"] = 120, ["DailyBestDate"] = 20270104 });
        sim.LocalTime = monday;
        // The menu was already loaded before the clock was set, so it is loaded again to show the
        // label for the chosen date.
        SceneManager.LoadScene("LevelSelect");
        sim.Frames(2);
        Assert.Equal("Best today: 120", sim.Label(dailyButton + "/Best"));
        sim.LocalTime = monday.AddDays(1);
        SceneManager.LoadScene("LevelSelect");
        sim.Frames(2);
        Assert.Equal("Best today: 0", sim.Label(dailyButton + "/Best"));
    }

    /// <summary>The daily button, clicked on <paramref name="date"/> in a menu seeded with <paramref name="seed"/> by a player of that traffic density; the traffic's places once the run has driven a second.</summary>
    static (float x, float z)[] DailyTraffic(int seed, DateTime date, int density = SavedKeys.defaultTrafficDensity)
    {
        using var sim = Simulation.Start("LevelSelect", seed, GameRun.Seen(new Dictionary<string, object> { ["TrafficDensity"] = density }));
        // The date has to be in place before the click, since the click starts the run whose
        // traffic is drawn from it.
        sim.LocalTime = date;
        sim.Frames(2);
        sim.Click(dailyButton);
        Assert.Equal("Game", sim.SceneName);
        sim.Seconds(1.6f);
        Assert.Equal(GameState.Running, GameManager.ins.gameState);
        Assert.Equal(DailyRoute.label, sim.Label("Canvas/TopPanel/LevelText"));
        Assert.Same(DailyRoute.level, GameManager.ins.level);
        // The places are returned as value tuples, so two runs can be compared by their
        // coordinates after their simulations are gone.
        return Scene.FindObjectsOfType<TrafficCar>().Select(car => (car.node.position.X, car.node.position.Z)).ToArray();
    }

    [Fact]
    public void TheDailyButtonStartsARunWhoseRoadComesFromTheDate()
    {
        // The second run changes the menu's seed, the hour and the density but keeps the date, and
        // must match exactly. The third keeps the first run's seed and density and moves only the
        // date, so the date alone accounts for the difference.
        var first = DailyTraffic(1, monday);
        Assert.NotEmpty(first);
        // Everyone drives the same traffic that day, whatever their density setting.
        Assert.Equal(first, DailyTraffic(2, monday.AddHours(8), density: 20));
        Assert.NotEqual(first, DailyTraffic(1, monday.AddDays(1)));
    }

    [Fact]
    public void ADailyRunKeepsItsBestAndLeavesTheLevelsAsTheyWere()
    {
        var progress = new Dictionary<string, object>
        {
            ["CurrentLevelIndex"] = 2,
            ["LevelPlayed_L0"] = 1,
            ["LevelPlayed_L1"] = 1,
            ["LevelUnlocked_L1"] = 1,
            ["LevelUnlocked_L2"] = 1,
            ["LevelStars_L0"] = 2,
            ["LevelBestCoins_L0"] = 70,
        };
        using var sim = MenuRun.Start("LevelSelect", progress, dataDir);
        sim.LocalTime = monday;
        sim.Click(dailyButton);
        sim.Seconds(0.6f);
        var game = GameManager.ins;
        // Handing over the whole target in one fare completes the run without driving to a stop.
        game.OnQuestCompleted("Stop", game.targetCoins, true);
        sim.Seconds(2.1f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);

        // A fresh store opened on the same folder reads what was really saved, not what the
        // running game holds in memory.
        var disk = new SettingsStore(dataDir);
        Assert.Equal(game.earnedCoins, disk.GetInt("DailyBest", 0));
        Assert.Equal(20270104, disk.GetInt("DailyBestDate", 0));
        Assert.Equal(game.coins, disk.GetInt("TotalCoins", 0));
        Assert.Equal("New best today: " + NumberText.Of(game.earnedCoins), sim.Label("Canvas/LevelEndWindow/Bg/HighScoreText"));
        Assert.False(sim.Shown("Canvas/LevelEndWindow/Bg/NextLevelButton"));
        // Each value the player started with must come back unchanged, including the chosen level
        // 2, although a run was completed in between.
        foreach (var (key, value) in progress) Assert.Equal((int)value, disk.GetInt(key, 0));
        // Neither the chosen level nor the daily route's own record gains progress.
        foreach (int level in new[] { 2, DailyRoute.levelIndex })
            foreach (var family in new[] { "LevelPlayed_L", "LevelStars_L", "LevelBestCoins_L", "LevelRulesMet_L" })
                Assert.False(disk.HasKey(family + level), family + level);
        // Completing level 2 itself would be progress towards level 3, so a daily run started
        // while 2 is chosen must not unlock it.
        Assert.False(disk.HasKey("LevelUnlocked_L3"));
        Assert.False(disk.HasKey("LevelUnlocked_L10"));

        sim.Click("Canvas/LevelEndWindow/Bg/BackButton");
        Assert.Equal(2, sim.Settings.GetInt("CurrentLevelIndex", 0));
    }
}
