/*
 * Plays levels to their end with a chosen coin count, time and horn use, then checks the star
 * rules on the end window, the stored records and the chapters that open. Finish is the common
 * path: it seeds the level index, starts an empty road, forces the completion and hands back the
 * running simulation, which the caller must dispose. Level indexes and storage keys count from
 * zero while the levels in comments count from one, so index 2 is level 3. In the menu a visible
 * DisabledImage marks a chapter as locked.
 */
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class StarRulesTests
{
    const string rules = "Canvas/LevelEndWindow/Bg/StarRules/";

    static Text Rule(Simulation sim, int n) => sim.Find(rules + n)!.GetComponent<Text>()!;

    /// <summary>Runs a level on an empty road to its target after so many seconds of driving, with or without the horn.</summary>
    static Simulation Finish(int index, int coins, float afterSeconds, bool horn, IDictionary<string, object>? stored = null)
    {
        // The stored values are copied so that the caller's dictionary stays unchanged, and the
        // index is set last so that it wins over one already in there.
        var settings = new Dictionary<string, object>(stored ?? new Dictionary<string, object>()) { ["CurrentLevelIndex"] = index };
        var sim = GameRun.Start(settings, traffic: false);
        // With nothing spawned and the bus stopped, the outcome rests on the coins, seconds and
        // horn passed in.
        Street.NoSpawners();
        Street.StopBus();
        if (horn) GameRun.game.Horn();
        sim.Seconds(afterSeconds);
        GameRun.game.OnQuestCompleted("Stop", coins, false);
        // The completed state comes only after a delay. This wait must not count as driving time:
        // the 78 s row still has to meet the 80 s rule although 80.2 s have been run by then.
        sim.Seconds(2.2f);
        Assert.Equal(GameState.LevelCompleted, GameRun.game.gameState);
        return sim;
    }

    /// <summary>Level 3: the target 60, 90 coins, no horn. Level 4: the target 60, 90 coins, within 80 s.</summary>
    [Theory]
    [InlineData(2, 60, 0f, false, 2, "Reach 60 coins", "Finish with 90 coins", "Finish without the horn")]
    [InlineData(2, 90, 0f, false, 3, "Reach 60 coins", "Finish with 90 coins", "Finish without the horn")]
    [InlineData(2, 90, 0f, true, 2, "Reach 60 coins", "Finish with 90 coins", "Finish without the horn")]
    [InlineData(2, 60, 0f, true, 1, "Reach 60 coins", "Finish with 90 coins", "Finish without the horn")]
    [InlineData(3, 100, 78f, false, 3, "Reach 60 coins", "Finish with 90 coins", "Finish within 80 s")]
    [InlineData(3, 100, 81f, false, 2, "Reach 60 coins", "Finish with 90 coins", "Finish within 80 s")]
    [InlineData(3, 70, 81f, true, 1, "Reach 60 coins", "Finish with 90 coins", "Finish within 80 s")]
    public void EachRuleTheRunMeetsIsAStarShownUnderTheStarsAndStored(int index, int coins, float seconds, bool horn, int stars, string first, string second, string third)
    {
        using var sim = Finish(index, coins, seconds, horn);
        var game = GameRun.game;
        // Each rule met is one star worth 20 coins of bonus. Index 2 with 60 coins and no horn
        // meets the target and the horn rule but not the 90 coins: 2 stars, bonus 40.
        Assert.Equal(stars, game.levelStars);
        Assert.Equal(20 * stars, game.drivingBonus);
        Assert.Equal(stars, sim.Settings.GetInt("LevelStars_L" + index, 0));
        Assert.Equal(coins, sim.Settings.GetInt("LevelBestCoins_L" + index, 0));
        // Rule n sits in bit n - 1 of the mask, so at index 2, 90 coins with the horn give 0b011.
        // The fallback -1 keeps a missing key from passing as a mask with no rules met.
        Assert.Equal(LevelCatalogue.At(index).RulesMet(new RunFacts(coins, seconds, horn)), sim.Settings.GetInt("LevelRulesMet_L" + index, -1));
        Assert.Equal([first, second, third], new[] { Rule(sim, 1).text, Rule(sim, 2).text, Rule(sim, 3).text });
        var record = LevelCatalogue.At(index);
        var run = new RunFacts(coins, seconds, horn);
        // The labels are numbered from 1 and the rules from 0, hence n - 1. A met rule is drawn in
        // the accent colour, an unmet one dimmed.
        for (int n = 1; n <= 3; n++)
            Assert.Equal(record.stars[n - 1].MetBy(run, record.target) ? UiPalette.accent : UiPalette.textDim, Rule(sim, n).color);
        Assert.Equal(stars, record.StarsFor(run));
        Assert.True(sim.Shown("Canvas/LevelEndWindow/Bg/StarRules"));
    }

    [Fact]
    public void AWorseRunKeepsTheBestCoinsAndStarsAndAFailureShowsNoRules()
    {
        // 70 coins without the horn meet rules 1 and 3 only, which is 2 stars and the mask 0b101.
        // That is below the stored 3 stars, so stars, coins and mask must all stay as seeded.
        using (var sim = Finish(2, 70, 0f, false, new Dictionary<string, object> { ["LevelPlayed_L2"] = 1, ["LevelStars_L2"] = 3, ["LevelBestCoins_L2"] = 120, ["LevelRulesMet_L2"] = 0b111 }))
        {
            Assert.Equal(3, sim.Settings.GetInt("LevelStars_L2", 0));
            Assert.Equal(120, sim.Settings.GetInt("LevelBestCoins_L2", 0));
            Assert.Equal(0b111, sim.Settings.GetInt("LevelRulesMet_L2", 0));
        }
        // As many stars as before, for other rules: the rules of the latest such run stand.
        using (var sim = Finish(2, 90, 0f, true, new Dictionary<string, object> { ["LevelPlayed_L2"] = 1, ["LevelStars_L2"] = 2, ["LevelRulesMet_L2"] = 0b101 }))
            Assert.Equal(0b011, sim.Settings.GetInt("LevelRulesMet_L2", 0));
        // No best coins are seeded here, so the missing key at the end proves that a crash writes
        // none.
        using var failed = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 2 }, traffic: false);
        GameRun.game.OnBusCrashed();
        failed.Seconds(1.5f);
        Assert.True(failed.Shown("Canvas/LevelEndWindow"));
        Assert.False(failed.Shown("Canvas/LevelEndWindow/Bg/StarRules"));
        Assert.False(failed.Settings.HasKey("LevelBestCoins_L2"));
    }

    /// <summary>24 stars open the second chapter and 54 the third, before any of their levels is reached.</summary>
    [Theory]
    [InlineData(23, false, false)]
    [InlineData(24, true, false)]
    [InlineData(53, true, false)]
    [InlineData(54, true, true)]
    public void EnoughStarsOpenTheNextChapter(int stars, bool second, bool third)
    {
        var settings = new Dictionary<string, object>();
        // Hands out the stars three per level from index 0: 23 become seven levels with 3 and one
        // with 2. The loop uses up the parameter, so stars is no longer the total afterwards.
        for (int i = 0; stars > 0; i++, stars -= 3) settings["LevelStars_L" + i] = Math.Min(3, stars);
        using var sim = MenuRun.Start("LevelSelect", settings);
        Assert.Equal(!second, sim.Shown("Canvas/Panel/Chapters/Chapter2/DisabledImage"));
        Assert.Equal(!third, sim.Shown("Canvas/Panel/Chapters/Chapter3/DisabledImage"));
    }

    [Fact]
    public void CompletingTheLastLevelOfAChapterOpensTheNextOneWithoutTheStars()
    {
        // Index 14 ends the first chapter. One level gives at most 3 stars, far below the 24
        // needed, so only the completion can have opened chapter 2.
        using var sim = Finish(14, 160, 0f, false);
        Assert.Equal(1, sim.Settings.GetInt("LevelUnlocked_L15", 0));
        sim.Click("Canvas/LevelEndWindow/Bg/BackButton");
        // The frames let the menu replace the level before its own nodes are clicked.
        sim.Frames(2);
        sim.Click("Canvas/Panel/LevelsButton");
        sim.Frames(2);
        Assert.False(sim.Shown("Canvas/Panel/Chapters/Chapter2/DisabledImage"));
        Assert.True(sim.Shown("Canvas/Panel/Chapters/Chapter3/DisabledImage"));
    }
}
