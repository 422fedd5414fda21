/*
 * Checks how stored progress decides which levels can be played and what the level map, its card
 * and the play buttons do with it. Finished builds a store as if the first levels had been
 * completed, MenuRun opens a menu on it, and the tests click tiles and read labels, padlocks and
 * star brightness. Two countings meet here: stored keys and indexes start at 0, while tiles and
 * titles start at 1. Two tests go on into the game scene to see that the chosen level is the one
 * that loads.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Menus;

public class LevelMapTests
{
    const string window = "Canvas/Panel/LevelWindow/";
    const string card = window + "LevelCard/";

    /// <summary>A tile of the map by the level number players read.</summary>
    static string Tile(int number) => window + "Map" + ((number - 1) / 15 + 1) + "/Level" + number;

    /// <summary>The first <paramref name="finished"/> levels done, each with these stars, and the store they leave.</summary>
    static Dictionary<string, object> Finished(int finished, int stars, int coins = 0)
    {
        var settings = new Dictionary<string, object>();
        // Index i is level i + 1 for the player. With nothing finished the store stays empty, and
        // level 1 is open all the same.
        for (int i = 0; i < finished; i++)
        {
            settings["LevelPlayed_L" + i] = 1;
            settings["LevelStars_L" + i] = stars;
            // The best run differs from level to level, so a tile that shows another level's coins
            // is caught.
            settings["LevelBestCoins_L" + i] = coins + i;
            // One bit for each rule, filled from the lowest: two stars give binary 11, three give
            // 111 and none gives 0.
            settings["LevelRulesMet_L" + i] = (1 << stars) - 1;
            // Finishing a level opens the one after it: three finished levels write the entries L1
            // to L3, and L3 is level 4.
            settings["LevelUnlocked_L" + (i + 1)] = 1;
        }
        return settings;
    }

    static bool Locked(Simulation sim, int number) => sim.Shown(Tile(number) + "/Padlock");

    /// <summary>
    /// Completions open the level after each finished one; stars open a chapter and its first level.
    /// Eight levels of three stars are 24, the second chapter's price; five finished levels with one star open only level 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 1 }, new[] { 2, 15, 16 }, false)]
    [InlineData(5, 1, new[] { 1, 5, 6 }, new[] { 7, 16 }, false)]
    [InlineData(8, 3, new[] { 1, 9, 16 }, new[] { 10, 17, 31 }, true)]
    [InlineData(15, 1, new[] { 15, 16 }, new[] { 17, 31 }, true)]
    public void TheMapOpensWhatTheStarsAndCompletionsOpen(int finished, int stars, int[] open, int[] locked, bool secondChapter)
    {
        using var sim = MenuRun.Start("LevelSelect", Finished(finished, stars, 60));
        // In the last row 15 stars are short of the 24 for chapter 2, yet level 16 is open because
        // level 15 is finished, and that alone opens the chapter too.
        foreach (int n in open) Assert.False(Locked(sim, n), $"level {n} should be open");
        foreach (int n in locked) Assert.True(Locked(sim, n), $"level {n} should be locked");
        Assert.Equal(!secondChapter, sim.Shown("Canvas/Panel/Chapters/Chapter2/DisabledImage"));
        // Three maps of 15 tiles. Tile 15 is on Map1, since 14 / 15 is 0, and tile 16 is on Map2.
        for (int n = 1; n <= 45; n++)
        {
            bool done = n <= finished;
            Assert.Equal(done, sim.Shown(Tile(n) + "/BestCoins"));
            // Level 1 shows 60 and level 8 shows 67, as Finished adds the index to the coins.
            if (done) Assert.Equal((60 + n - 1).ToString(), sim.Label(Tile(n) + "/BestCoins"));
            var lit = sim.Find(Tile(n) + "/Stars/1")!.GetComponent<Image>()!;
            Assert.Equal(done && stars >= 1 ? 1f : 0.2f, lit.color.a, 3);
        }
        // 135 is 45 levels with three stars each. Once chapter 2 is open, the text names the price
        // of chapter 3 instead: eight levels of three stars read "24 / 135" with 54 as the next
        // price.
        Assert.Equal(secondChapter ? (finished * stars).ToString() + " / 135  ·  chapter 3 opens at 54" : (finished * stars).ToString() + " / 135  ·  chapter 2 opens at 24",
            sim.Label("Canvas/Panel/TotalStars/Text"));
    }

    [Fact]
    public void AClickOnAnOpenLevelChoosesItAndItsCardTellsItsGoalTwistAndStarsWhileALockedOneDoesNothing()
    {
        // Nine finished levels open level 10, which is index 9 and the stored choice. Their 18
        // stars are too few for chapter 2.
        var settings = Finished(9, 2);
        settings["CurrentLevelIndex"] = 9;
        using var sim = MenuRun.Start("LevelSelect", settings);
        Assert.True(sim.Shown(Tile(10) + "/SelectedImage"));
        Assert.Equal("LEVEL 10", sim.Label(card + "Picture/Title"));

        Assert.Equal(MenuRun.clickLevel, sim.ClickAndListen(Tile(9)), 1e-3f);
        // The click stores the choice at once, without Play: index 8 is level 9.
        Assert.Equal(8, sim.Settings.GetInt("CurrentLevelIndex", 0));
        Assert.Equal((int)District.Harbour, sim.Settings.GetInt("SelectedLevel", 0));
        Assert.True(sim.Shown(Tile(9) + "/SelectedImage"));
        Assert.False(sim.Shown(Tile(10) + "/SelectedImage"));
        Assert.Equal("LEVEL 9", sim.Label(card + "Picture/Title"));
        Assert.Equal("Harbour  ·  Sunset", sim.Label(card + "Place"));
        Assert.Equal("Goal: 90 coins", sim.Label(card + "Goal"));
        Assert.Equal("Twist: Beat the clock: 190 s", sim.Label(card + "Twist"));
        Assert.Equal(["Reach 90 coins", "Finish with 140 coins", "Finish within 130 s"], new[] { sim.Label(card + "Rule1"), sim.Label(card + "Rule2"), sim.Label(card + "Rule3") });
        // Finished was called without coins, so the best run equals the index, 8.
        Assert.Equal("Best run: 8 coins", sim.Label(card + "Best"));
        // Two stars stored binary 11 for the rules, so the second star is lit and the third is
        // dim.
        Assert.Equal(1f, sim.Find(card + "RuleStar2")!.GetComponent<Image>()!.color.a, 3);
        Assert.Equal(0.25f, sim.Find(card + "RuleStar3")!.GetComponent<Image>()!.color.a, 3);

        // Level 11 is locked, because only level 10 follows a finished one. The click must make no
        // sound, and the choice and card must stay on level 9.
        Assert.Equal(0f, sim.ClickAndListen(Tile(11)), 1e-3f);
        Assert.Equal(8, sim.Settings.GetInt("CurrentLevelIndex", 0));
        Assert.True(sim.Shown(Tile(9) + "/SelectedImage"));
        Assert.False(sim.Shown(Tile(11) + "/SelectedImage"));
        Assert.Equal("LEVEL 9", sim.Label(card + "Picture/Title"));

        sim.Click("Canvas/Panel/PlayButton");
        Assert.Equal("Game", sim.SceneName);
        sim.Seconds(0.6f);
        // The same 90 the card promised, so the level that loads is the one clicked, not the one
        // stored at the start.
        Assert.Equal(90, GameManager.ins.targetCoins);
        Assert.NotNull(sim.Find("Harbour"));
    }

    /// <summary>The card lights the rules the best run met, not the first ones: the target and no horn, without the coins.</summary>
    [Fact]
    public void TheCardLightsTheRulesTheBestRunMet()
    {
        var settings = Finished(3, 2);
        // The lowest bit is rule 1, so 101 means rules 1 and 3. The star count stays at 2, so a
        // card that lit stars by count would light 1 and 2 and fail.
        settings["LevelRulesMet_L2"] = 0b101;
        settings["CurrentLevelIndex"] = 2;
        using var sim = MenuRun.Start("LevelSelect", settings);
        float Alpha(int n) => sim.Find(card + "RuleStar" + n)!.GetComponent<Image>()!.color.a;
        Assert.Equal((1f, 0.25f, 1f), (Alpha(1), Alpha(2), Alpha(3)));
    }

    [Fact]
    public void AnOpenChapterShowsItsMapAndAClosedOneKeepsTheMapShown()
    {
        // 24 stars are just enough for chapter 2 but not for chapter 3, which costs 54.
        using var sim = MenuRun.Start("LevelSelect", Finished(8, 3));
        Assert.True(sim.Shown(window + "Map1"));
        sim.Click("Canvas/Panel/Chapters/Chapter3");
        Assert.True(sim.Shown(window + "Map1"));
        Assert.False(sim.Shown(window + "Map3"));
        sim.Click("Canvas/Panel/Chapters/Chapter2");
        Assert.False(sim.Shown(window + "Map1"));
        Assert.True(sim.Shown(window + "Map2"));
        sim.Click(Tile(16));
        Assert.Equal(15, sim.Settings.GetInt("CurrentLevelIndex", 0));
        Assert.Equal("Goal: 60 coins", sim.Label(card + "Goal"));
    }

    /// <summary>A stored level that is not open, from an old file, gives way to the next unfinished one.</summary>
    [Fact]
    public void AStoredLevelThatIsNotOpenGivesWayToTheNextUnfinished()
    {
        var settings = Finished(3, 2);
        // Index 20 is level 21, which three finished levels do not open. The menu must replace the
        // stored value with index 3, not merely select another tile.
        settings["CurrentLevelIndex"] = 20;
        using var sim = MenuRun.Start("LevelSelect", settings);
        Assert.Equal(3, sim.Settings.GetInt("CurrentLevelIndex", 0));
        Assert.True(sim.Shown(Tile(4) + "/SelectedImage"));
    }

    [Theory]
    [InlineData(0, 0, District.Downtown)]
    [InlineData(3, 3, District.Downtown)]
    [InlineData(5, 5, District.Harbour)]
    public void PlayInTheShopStartsTheNextUnfinishedLevel(int finished, int expected, District district)
    {
        var settings = Finished(finished, 1);
        // Points at level 1, which is already finished in the later rows, so Play must look for
        // the next unfinished level and not reuse the stored one.
        settings["CurrentLevelIndex"] = 0;
        using var sim = MenuRun.Start("VehicleMenu", settings);
        sim.Click("Canvas/Panel/PlayButton");
        Assert.Equal("Game", sim.SceneName);
        sim.Seconds(0.6f);
        // The first unfinished index equals the number of finished levels. The fallback of -1
        // makes a missing entry fail, even in the row that expects 0.
        Assert.Equal(expected, sim.Settings.GetInt("CurrentLevelIndex", -1));
        Assert.Equal(LevelCatalogue.At(expected).target, GameManager.ins.targetCoins);
        Assert.NotNull(sim.Find(district.ToString()));
    }
}
