/*
 * Checks the level catalogue first as plain data and then as the game plays it. The data tests cut
 * the 45 records into chapters of fifteen and look at ranges, at rising difficulty and at how one
 * chapter follows another. The later tests store a CurrentLevelIndex, start the game scene and
 * compare its target, police, stops, fog, clock and fuel with the expected figures. Indexes count
 * from zero, so index 11 is level 12. Expected figures are written out here, so changing a level
 * they cover means changing them too.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class LevelCatalogueTests
{
    static readonly LevelRecord[] levels = LevelCatalogue.levels;

    static IEnumerable<LevelRecord[]> Chapters()
    {
        // Chapter 1, for example, is records 15 to 29, as the end of a range is exclusive. A
        // catalogue too short for its chapterCount throws here.
        for (int c = 0; c < LevelCatalogue.chapterCount; c++) yield return levels[(c * 15)..(c * 15 + 15)];
    }

    [Fact]
    public void ThereAreThreeChaptersOfFifteenAndEveryRecordIsCompleteAndInRange()
    {
        Assert.Equal(45, levels.Length);
        foreach (var level in levels)
        {
            Assert.True(Enum.IsDefined(level.district));
            Assert.True(Enum.IsDefined(level.time));
            Assert.InRange(level.traffic, 4, 48);
            Assert.InRange(level.speedShare, 0.75f, 1f);
            Assert.InRange(level.laneInset, 0f, 2.2f);
            // Each bound leans on the other, so together the two lines demand 6 <= worksMin <=
            // worksMax <= 35.
            Assert.InRange(level.worksMin, 6f, level.worksMax);
            Assert.InRange(level.worksMax, level.worksMin, 35f);
            Assert.InRange(level.stopEvery, 3, 4);
            Assert.InRange(level.target, 50, 360);
            Assert.Equal(0, level.target % 10);
            Assert.Equal(3, level.stars.Length);
            Assert.Equal(StarGoal.Target, level.stars[0].goal);
            Assert.Equal(3, level.stars.Select(s => s.goal).Distinct().Count());
            foreach (var star in level.stars)
            {
                // The coin star lies at least 10 above the target, so merely completing the level
                // does not earn it: a target of 50 allows 60 to 100.
                if (star.goal == StarGoal.Coins) Assert.InRange(star.value, level.target + 10, 2 * level.target);
                if (star.goal == StarGoal.WithinSeconds) Assert.InRange(star.value, 60, 400);
                Assert.NotEqual("", star.Describe(level.target));
            }
            // Holds in both directions: a limit without the twist fails just as the twist without
            // a limit does.
            Assert.Equal(level.twist == Twist.TimeLimit, level.timeLimit > 0);
            // A clock leaves a minute beyond the fastest star.
            if (level.twist == Twist.TimeLimit)
                Assert.Equal(level.stars.Single(s => s.goal == StarGoal.WithinSeconds).value + 60, level.timeLimit);
            Assert.Equal(level.twist != Twist.None, level.twistText != "");
        }
    }

    [Fact]
    public void WithinAChapterNoFigureOfDifficultyEverFalls()
    {
        // Comparing neighbours is enough to cover the whole chapter, and equal figures pass. The
        // first level of a chapter has no predecessor here, so difficulty may drop between
        // chapters.
        foreach (var chapter in Chapters())
            for (int i = 1; i < chapter.Length; i++)
            {
                var (before, now) = (chapter[i - 1], chapter[i]);
                Assert.True(now.traffic >= before.traffic, $"traffic falls at {now}");
                Assert.True(now.speedShare >= before.speedShare);
                Assert.True(now.hazardsPerMinute >= before.hazardsPerMinute);
                // The inset runs the other way from the other figures: it may only shrink as
                // levels get harder.
                Assert.True(now.laneInset <= before.laneInset);
                Assert.True(now.target >= before.target);
                Assert.True(now.stopEvery >= before.stopEvery);
                // Once police appear in a chapter, each later level of it must have them too.
                Assert.True(now.police || !before.police);
                // Masking with the earlier flags must give those flags back, so a level may add
                // hazards but not lose one. RoadWorks and LaneChanges followed by the same two
                // plus a third passes.
                Assert.Equal(before.hazards, now.hazards & before.hazards);
            }
    }

    /// <summary>A closed lane, a pulling-out bus or a long truck each counts half as often as the road works come.</summary>
    [Theory]
    [InlineData(6, 120f / 58f)]
    [InlineData(7, 120f / 58f * 1.5f)]
    [InlineData(20, 120f / 58f * 2.5f)]
    [InlineData(44, 120f / 56f * 2.5f)]
    public void HazardsPerMinuteCountTheAddedHazards(int index, float perMinute) =>
        Assert.Equal(perMinute, levels[index].hazardsPerMinute, 3);

    [Fact]
    public void EachChapterStartsEasierThanTheLastOneEndsAndHarderThanItStarted()
    {
        var chapters = Chapters().ToArray();
        for (int c = 1; c < chapters.Length; c++)
        {
            // A chapter's first level must fall between the first and the last level of the
            // chapter before it, for traffic here and in the checks below.
            Assert.True(chapters[c][0].traffic < chapters[c - 1][^1].traffic);
            Assert.True(chapters[c][0].hazardsPerMinute < chapters[c - 1][^1].hazardsPerMinute);
            Assert.True(chapters[c][0].traffic > chapters[c - 1][0].traffic);
            Assert.True(chapters[c][0].target > chapters[c - 1][0].target);
        }
    }

    [Fact]
    public void LevelOneIsTheCalmDowntownDayItAlwaysWas()
    {
        var first = levels[0];
        Assert.Equal((District.Downtown, TimeOfDay.Day, 4, 0.75f, 2.2f, 25f, 35f, 3, 50), (first.district, first.time, first.traffic, first.speedShare, first.laneInset, first.worksMin, first.worksMax, first.stopEvery, first.target));
        Assert.False(first.police);
        Assert.Equal(Twist.None, first.twist);
        // Road works come every 25 to 35 s, 30 on average, which makes 120 / (25 + 35) = 2 a
        // minute. The lane changes in this level's hazards add nothing to the figure.
        Assert.Equal(2f, first.hazardsPerMinute, 3);
        Assert.Equal(Hazard.RoadWorks | Hazard.LaneChanges, first.hazards);
    }

    /// <summary>The game scene plays what the record of the stored level says: stops on the twelve tiles, the fog, the clock.</summary>
    [Theory]
    [InlineData(0, 50, false, 4, 140f, false)]
    [InlineData(8, 90, true, 4, 110f, true)]
    [InlineData(12, 110, true, 3, LevelRecord.fogStart, false)]
    [InlineData(30, 70, true, 3, 140f, false)]
    public void TheGameScenePlaysTheRecordOfTheStoredLevel(int index, int target, bool police, int stops, float fogStart, bool clock)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = index }, untilRunning: false);
        sim.Seconds(0.6f);
        var game = GameRun.game;
        Assert.Equal(target, game.targetCoins);
        Assert.Equal(police, Array.Exists(RoadGenerator.ins.AICarPrefabs, car => car.name == "PoliceCar"));
        Assert.Equal(stops, Scene.FindObjectsOfType<PassengerStop>().Length);
        Assert.Equal(fogStart, RenderSettings.fogStartDistance, 3);
        // The fog's start tells which end belongs to it: a foggy level takes both from
        // LevelRecord, the others use the scene's own end. Exact comparison works because the
        // inline data passes the very same constant.
        Assert.Equal(fogStart == LevelRecord.fogStart ? LevelRecord.fogEnd : Game.Scenes.GameScene.fogEnd, RenderSettings.fogEndDistance, 3);
        Assert.Equal(clock, sim.Find("Canvas/TopPanel/Time")!.activeSelf);
        // Loading takes about half of the 0.6 s run at most a little over, so less than a second
        // of the 190 may be gone.
        if (clock) Assert.InRange(game.remainingTime, 189f, 190f);
    }

    [Fact]
    public void AClassicClockRunsOutAndFailsTheLevelWhileACarPassLeavesItRunning()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 8 }, traffic: false);
        var game = GameRun.game;
        game.addRemainingTime(5f);
        // The clock starts at 190, so had the 5 s been added it would stand well above this range.
        Assert.InRange(game.remainingTime, 188f, 190f);
        game.remainingTime = 1f;
        sim.Seconds(1.1f);
        Assert.Equal(FailReason.OutOfTime, game.failReason);
        // Depending on the frame, the failure may still be in its animation, so the test only asks
        // that the level no longer runs.
        Assert.NotEqual(GameState.Running, game.gameState);
    }

    /// <summary>Level 12 starts with a low tank that a minute of driving nearly empties; level 11 with the usual one, still over half full then.</summary>
    [Theory]
    [InlineData(11, LevelRecord.lowTank, 0.05f, 0.15f)]
    [InlineData(10, 0.8f, 0.45f, 0.55f)]
    public void ALowTankLevelStartsWithLittleFuel(int index, float tank, float least, float most)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = index }, traffic: false);
        Street.NoSpawners();
        var gui = LaneBus.Game.Dashboard.InstrumentCluster.current!;
        // The small margin below the full figure allows for fuel burnt before this first reading.
        Assert.InRange(gui.fuelTarget, tank - 0.01f, tank);
        sim.Seconds(60f);
        // From a tank of 0.8, a minute has to burn between 0.25 and 0.35 to end in the range of
        // 0.45 to 0.55.
        Assert.InRange(gui.fuelTarget, least, most);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }
}
