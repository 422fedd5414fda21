/*
 * Checks the twist that takes the hop away, from the level catalogue through the run to the menu.
 * The level is picked by its stored index before the game starts; the tests then press the hop
 * key, read the opening message, or read the level's card in the level menu.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class NoHopsTests
{
    /// <summary>The levels that take the hop away, by stored index.</summary>
    static readonly int[] noHopLevels = [2, 16];

    [Fact]
    public void TheCatalogueTakesTheHopAwayOnTwoLevels() =>
        Assert.Equal(noHopLevels, Enumerable.Range(0, LevelCatalogue.levels.Length).Where(i => LevelCatalogue.levels[i].twist == Twist.NoHops));

    /// <summary>The hop key on a level without hops, and on the levels either side of the first one.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(16, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void TheHopKeyLeavesTheBusOnTheRoadWhereTheLevelHasNoHops(int level, bool hops)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level }, traffic: false);
        Street.NoSpawners();
        var playerBus = GameRun.game.playerBus!;
        sim.Seconds(0.5f);
        sim.Tap(KeyCode.Space);
        float highest = 0f;
        // The height is sampled on each of 60 frames because the peak falls somewhere within them;
        // it is measured from the bus's resting height defaultY. The hop is still under way after
        // the last frame, so hopping can be checked there.
        for (int i = 0; i < 60; i++)
        {
            sim.Frames(1);
            highest = MathF.Max(highest, playerBus.node.position.Y - playerBus.defaultY);
        }
        Assert.Equal(hops, playerBus.hopping);
        if (hops) Assert.True(highest > 1f, $"the bus rose {highest:F2} m");
        else Assert.Equal(0f, highest, 3);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void TheRunStartsBySayingThatTheLevelHasNoHops(int level, bool said)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level }, traffic: false);
        Street.NoSpawners();
        sim.Seconds(0.5f);
        Assert.Equal(said, sim.Shown("Canvas/Feedback") && sim.Label("Canvas/Feedback/Text") == "No hops on this level");
        sim.Seconds(4f);
        // The message has to be gone by now on a level that said it; on the other it was never
        // there.
        Assert.False(sim.Shown("Canvas/Feedback") && sim.Label("Canvas/Feedback/Text") == "No hops on this level");
    }

    [Fact]
    public void TheLevelCardNamesTheTwist()
    {
        // Index 2 is shown as level 3, and it is unlocked in the settings so that the menu can
        // open on its card.
        var settings = new Dictionary<string, object> { ["CurrentLevelIndex"] = 2, ["LevelUnlocked_L2"] = 1 };
        using var sim = MenuRun.Start("LevelSelect", settings);
        Assert.Equal("LEVEL 3", sim.Label("Canvas/Panel/LevelWindow/LevelCard/Picture/Title"));
        Assert.Equal("Twist: No hops on this level", sim.Label("Canvas/Panel/LevelWindow/LevelCard/Twist"));
    }
}
