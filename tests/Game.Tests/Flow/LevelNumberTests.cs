/*
 * Checks that levels stored from index 0 are shown counted from 1, in the HUD of a started run and
 * in the chapter captions of the level menu.
 */
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class LevelNumberTests
{
    /// <summary>
    /// Indices 14 and 15 lie either side of the chapter border: levels 15 and 16.
    /// </summary>
    [Theory]
    [InlineData(0, "L: 1")]
    [InlineData(14, "L: 15")]
    [InlineData(15, "L: 16")]
    public void TheHudCountsLevelsFromOne(int stored, string shown)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = stored }, traffic: false);
        Assert.Equal(shown, sim.Find("Canvas/TopPanel/LevelText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void TheLevelMenuCountsTheFirstChapterFromOneAsTheHudDoes()
    {
        using var sim = MenuRun.Start("LevelSelect");
        Assert.Equal("CHAPTER 1  ·  levels 1–15", sim.Label("Canvas/Panel/Chapters/Chapter1/Caption"));
        Assert.Equal("CHAPTER 2  ·  levels 16–30", sim.Label("Canvas/Panel/Chapters/Chapter2/Caption"));
    }
}
