/*
 * Checks how coins are earned, shown and banked. The tests feed the running GameManager directly,
 * through addCoins, OnQuestCompleted or a forced failure, then let simulated time pass and read
 * the HUD, the end window and the stored settings. Waiting matters, because the counters climb
 * over many frames and the end window opens only after an animation. Coins of the run, the wallet
 * in TotalCoins and the HighScore are separate amounts, and the tests check that they don't mix.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class EarningsTests
{
    static GameManager game => GameRun.game;

    /// <summary>
    /// The label has to exist: a missing node or component throws here instead of giving null.
    /// </summary>
    static Text Label(Simulation sim, string path) => sim.Find(path)!.GetComponent<Text>()!;

    static string EndText(Simulation sim, string path) => Label(sim, "Canvas/LevelEndWindow/Bg/" + path).text;

    /// <summary>A retry plays for the same target: it is the level's own, whatever the seed.</summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 50)]
    [InlineData(10, 100)]
    [InlineData(30, 70)]
    [InlineData(44, 140)]
    public void TheCoinTargetIsTheLevelsOwnOnEveryTry(int level, int target)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level }, seed, untilRunning: false, traffic: false);
            sim.Frames(1);
            Assert.Equal(target, game.targetCoins);
            Assert.Equal(target.ToString(), Label(sim, "Canvas/TopPanel/Coins/TargetText").text);
        }
    }

    [Fact]
    public void TheNewHighScoreMessageShowsOnceAtTheFirstCoinAboveTheStoredScore()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["HighScore"] = 12 }, traffic: false);
        var message = Label(sim, "Canvas/MessageText");
        // With 12 stored, 10 coins stay silent and 15 pass it. The text is then cleared by hand,
        // so a second announcement at 20 would be seen.
        game.addCoins(10);
        Assert.Equal("", message.text);
        game.addCoins(5);
        Assert.Equal("NEW HIGH SCORE!", message.text);
        message.text = "";
        game.addCoins(5);
        Assert.Equal("", message.text);
        // Passing the score during the run only announces it; the stored value is still the old
        // one.
        Assert.Equal(12, sim.Settings.GetInt("HighScore", 0));
    }

    [Fact]
    public void AFirstRunHasNoHighScoreToBeatAndSetsTheFirstOne()
    {
        using var sim = GameRun.Start(traffic: false);
        var message = Label(sim, "Canvas/MessageText");
        game.addCoins(10);
        game.addCoins(20);
        // Without a stored score there is nothing to beat, so the message stays empty even though
        // the run goes on to set the first high score.
        Assert.Equal("", message.text);
        game.OnBusCrashed();
        sim.Seconds(1.5f);
        Assert.Equal("High Score: 30", EndText(sim, "HighScoreText"));
        Assert.Equal(1f, Label(sim, "Canvas/LevelEndWindow/Bg/HighScoreText").color.a);
        Assert.Equal(30, sim.Settings.GetInt("HighScore", 0));
    }

    /// <summary>A stop's fare on the way says so beside the coins; only the fare that reaches the target completes the mission.</summary>
    [Theory]
    [InlineData(0, "Fare +10")]
    [InlineData(1, "Fare +15")]
    public void AFareShortOfTheTargetShowsBesideTheCoinsAndTheTargetCompletesTheMission(int mode, string fare)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1, ["GameMode"] = mode }, traffic: false);
        var fareText = Label(sim, "Canvas/TopPanel/Coins/FareText");
        var panel = sim.Find("Canvas/Feedback")!;
        // Level 1 has a target of 50, so 10 falls short in both modes. Mode 1 pays half as much
        // again, which makes the fare 15.
        game.OnQuestCompleted("Stop-A", 10, false);
        sim.Frames(1);
        Assert.Equal(fare, fareText.text);
        Assert.Equal("", Label(sim, "Canvas/FeedbackText").text);
        Assert.False(panel.activeSelf);
        Assert.Equal(GameState.Running, game.gameState);
        // The fare is still up after about 2.9 seconds and gone by about 3.6, so its display time
        // lies between the two.
        sim.Seconds(2.9f);
        Assert.Equal(fare, fareText.text);
        sim.Seconds(0.7f);
        Assert.Equal("", fareText.text);

        // In mode 0 the 10 and 40 add up to exactly 50, so reaching the target is enough and it
        // need not be exceeded.
        game.OnQuestCompleted("Stop-B", 40, false);
        sim.Frames(1);
        Assert.Equal("", fareText.text);
        Assert.True(panel.activeSelf);
        Assert.Equal("Mission completed.", Label(sim, "Canvas/Feedback/Text").text);
        Assert.Equal(GameState.LevelCompletedAnimation, game.gameState);
    }

    [Fact]
    public void TheEarnedCounterClimbsByAClosingTenthAndARefuelDropsItAtOnce()
    {
        using var sim = GameRun.Start(traffic: false);
        var label = Label(sim, "Canvas/TopPanel/Coins/Text");
        game.addCoins(100);
        var shown = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            sim.Frames(1);
            // Only changes are noted, so the list holds the numbers in order, however many frames
            // each one stays up.
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
        }
        // Each step adds a tenth of the remaining gap, rounded down, plus one: from 0 the gap of
        // 100 gives 11, then 89 gives 9 more, making 20. The added one lets the last steps arrive
        // at 100 instead of stalling below it.
        Assert.Equal("11 20 29 37 44 50 56 61 65 69 73 76 79 82 84 86 88 90 92 93 94 95 96 97 98 99 100", string.Join(" ", shown));

        game.fuelCost = 60;
        game.OnGettingFuelCompleted();
        sim.Frames(1);
        // 100 minus the fuel cost of 60 shows after a single frame, with no counting down.
        Assert.Equal("40", label.text);
        Assert.Equal("Refueling completed.", Label(sim, "Canvas/Feedback/Text").text);
    }

    [Fact]
    public void ASecondCounterStartedWhileTheFirstClimbsCountsOnFromTheShownNumberAndBothWriteTheLabel()
    {
        using var sim = GameRun.Start(traffic: false);
        var label = Label(sim, "Canvas/TopPanel/Coins/Text");
        game.addCoins(100);
        sim.Frames(4);
        game.addCoins(50);
        // Read before another frame runs, so the second counter's first step is included. It
        // starts from the shown 20: the gap to 150 is 130, a tenth plus one is 14, and the label
        // reads 34. The first counter then goes on from its own 20 to 29, which is why the numbers
        // jump back and forth.
        var shown = new List<string> { label.text };
        for (int i = 0; i < 150; i++)
        {
            sim.Frames(1);
            if (shown[^1] != label.text) shown.Add(label.text);
        }
        // Each frame the later counter writes last; the first ends at its 100, the second carries on to 150.
        Assert.Equal("34 29 46 37 57 44 67 50 76 56 84 61 91 65 97 69 103 73 108 76 113 79 117 82 121 84 124 86 127 88 130 90 133 92 135 93 137 94 139 95 141 96 142 97 143 98 144 99 145 100 146 100 147 148 149 150", string.Join(" ", shown));
    }

    [Fact]
    public void CompletingWithThreeStarsAndNoCrashPaysTheDrivingBonusAndBuildsTheWindowOnce()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1, ["TotalCoins"] = 100 }, traffic: false);
        game.OnQuestCompleted("Stop", 50, false);
        sim.Seconds(2.1f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);
        sim.Seconds(2f);
        Assert.Equal("Level Completed", EndText(sim, "Text"));
        // The run earned 50 and three stars pay 20 each, so the bonus is 60 and the total 110.
        // With the 100 already in the wallet that makes 210.
        Assert.Equal("50", EndText(sim, "EarnSummary/EarnedText"));
        Assert.Equal("60", EndText(sim, "EarnSummary/DrivingBonusText"));
        Assert.Equal("0", EndText(sim, "EarnSummary/DamageCostText"));
        Assert.Equal("110", EndText(sim, "SubText/Image/Amount"));
        Assert.Equal("210", EndText(sim, "Coins/Text"));
        Assert.Equal(210, sim.Settings.GetInt("TotalCoins", 0));

        // A window built a second time would overwrite this marker, and a second payout would
        // raise the stored 210.
        Label(sim, "Canvas/LevelEndWindow/Bg/Text").text = "seen";
        sim.Seconds(1f);
        Assert.Equal("seen", EndText(sim, "Text"));
        Assert.Equal(210, sim.Settings.GetInt("TotalCoins", 0));
    }

    /// <summary>The driving bonus follows the run's stars; the stored stars never drop for a level played before.</summary>
    [Theory]
    [InlineData(1, 3, 1, 3)]
    [InlineData(0, 3, 1, 1)]
    [InlineData(1, 2, 3, 3)]
    public void TheStoredStarsOfALevelPlayedBeforeNeverDrop(int playedBefore, int savedStars, int runStars, int storedStars)
    {
        using var sim = GameRun.Start(new Dictionary<string, object>
        {
            ["CurrentLevelIndex"] = 1,
            ["LevelPlayed_L1"] = playedBefore,
            ["LevelStars_L1"] = savedStars,
        }, traffic: false);
        game.levelStars = runStars;
        game.OnQuestCompleted("Stop", 50, false);
        sim.Seconds(2.2f);
        // The bonus uses this run's stars even when better ones are stored: one star pays 20
        // beside a stored three.
        Assert.Equal(20 * runStars, game.drivingBonus);
        Assert.Equal(storedStars, sim.Settings.GetInt("LevelStars_L1", 0));
        Assert.Equal(1, sim.Settings.GetInt("LevelPlayed_L1", 0));
    }

    [Fact]
    public void APoliceTicketBanksTheRunMinusAHundredAndTheRunStillSetsTheHighScore()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["TotalCoins"] = 30 }, traffic: false);
        game.addCoins(20);
        game.failReason = FailReason.StoppedByPolice;
        game.setLevelFailed();
        sim.Frames(2);
        Assert.Equal("Stopped by the police", EndText(sim, "SubText"));
        Assert.Equal("Police ticket: -100", EndText(sim, "Ticket"));
        Assert.Equal("-50", EndText(sim, "Coins/Text"));
        // 30 in the wallet plus 20 earned minus the ticket of 100 is -50. The wallet may go below
        // zero and is stored that way.
        Assert.Equal(-50, sim.Settings.GetInt("TotalCoins", 0));
        sim.Seconds(1f);
        Assert.Equal("20", EndText(sim, "RunCoins/Text"));
        // The high score counts the 20 earned in the run, before the ticket is taken off.
        Assert.Equal(20, sim.Settings.GetInt("HighScore", 0));
        // The first run sets the first high score: nothing was beaten.
        Assert.Equal("High Score: 20", EndText(sim, "HighScoreText"));
    }
}
