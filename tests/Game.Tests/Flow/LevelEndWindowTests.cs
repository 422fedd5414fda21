/*
 * Checks how the settings, the pause box and the level's end window give way to one another. The
 * tests start a game without traffic, and those that need an ended level call the game's own
 * handlers instead of driving to a stop or into a car. Simulated clicks, keys and seconds then
 * move things on, and the checks read the game state, the time scale and the nodes on the canvas.
 * GameRun.game is static, so a run must be started before Complete, Fail or End is called.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class LevelEndWindowTests
{
    const string bg = "Canvas/LevelEndWindow/Bg";

    /// <summary>
    /// One buffer serves all calls of Box and is overwritten by the next; Box hands back a Rect
    /// built from its numbers, so two boxes can be held side by side.
    /// </summary>
    static readonly Vector3[] corners = new Vector3[4];

    static void Fail() => GameRun.game.OnBusCrashed();

    /// <summary>
    /// A single fare as large as the target completes the level whatever the target of the started
    /// level is.
    /// </summary>
    static void Complete() => GameRun.game.OnQuestCompleted("stop", GameRun.game.targetCoins, false);

    /// <summary>
    /// Ends the level, then waits 2.5 s so that the end animation has played out and the window
    /// stands open, unless something such as the settings holds the level still.
    /// </summary>
    static void End(Simulation sim, bool completed)
    {
        if (completed) Complete();
        else Fail();
        sim.Seconds(2.5f);
    }

    /// <summary>
    /// Takes corner 0 as the lower left and corner 2 as the upper right, so yMax is the top edge.
    /// The path must exist, or the test stops on a null.
    /// </summary>
    static Rect Box(Simulation sim, string path)
    {
        sim.Find(path)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Theory]
    [InlineData(false, GameState.LevelFailed)]
    [InlineData(true, GameState.LevelCompleted)]
    public void ALevelThatEndsWhileTheTopPanelSettingsAreOpenStaysEndedWhenTheyClose(bool completed, GameState ended)
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Click("Canvas/TopPanel/SettingsButton");
        End(sim, completed);
        // The settings hold the level still: its end plays once they close.
        Assert.NotEqual(ended, GameRun.game.gameState);

        sim.Tap(KeyCode.Escape);
        Assert.False(sim.Find("Canvas/SettingsWindow")!.activeSelf);
        sim.Seconds(2.5f);
        Assert.Equal(ended, GameRun.game.gameState);
        // W is held for a second after the end; the bus must stay where it is to two decimals, so
        // closing the settings has not given the controls back.
        float z = GameRun.game.playerBus!.node.position.Z;
        sim.Press(KeyCode.W);
        sim.Seconds(1f);
        Assert.Equal(z, GameRun.game.playerBus!.node.position.Z, 2);
        sim.Release(KeyCode.W);

        sim.Click(bg + "/BackButton");
        Assert.Equal("VehicleMenu", sim.SceneName);
    }

    [Fact]
    public void SettingsOpenedDuringTheCompletionAnimationLeaveTheCompletedLevelBehind()
    {
        using var sim = GameRun.Start(traffic: false);
        Complete();
        // Half a second in, the completion animation is still playing, which is the moment the
        // settings have to interrupt.
        sim.Seconds(0.5f);
        Assert.Equal(GameState.LevelCompletedAnimation, GameRun.game.gameState);
        sim.Click("Canvas/TopPanel/SettingsButton");
        // With the time scale at 0 these two seconds must not use up the animation; it is still
        // the state after Escape and only finishes in the two seconds that follow.
        sim.Seconds(2f);
        Assert.Equal(0f, Time.timeScale);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.LevelCompletedAnimation, GameRun.game.gameState);
        sim.Seconds(2f);
        Assert.Equal(GameState.LevelCompleted, GameRun.game.gameState);
        sim.Click(bg + "/BackButton");
        Assert.Equal("VehicleMenu", sim.SceneName);
    }

    [Fact]
    public void SettingsOpenedWhileTheLevelRunsGoBackToItWhenNothingHappened()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Click("Canvas/TopPanel/SettingsButton");
        sim.Seconds(1f);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeAndLostFocusLeaveAnEndWindowAlone(bool completed)
    {
        using var sim = GameRun.Start(traffic: false);
        End(sim, completed);
        var state = GameRun.game.gameState;
        sim.Tap(KeyCode.Escape);
        sim.Focus(false);
        sim.Focus(true);
        sim.Frames(2);
        Assert.False(sim.Find("Canvas/PauseWindow")!.activeSelf);
        Assert.True(sim.Find("Canvas/LevelEndWindow")!.activeSelf);
        Assert.Equal(state, GameRun.game.gameState);
        // A failed run's scene stands still behind its window.
        Assert.Equal(completed ? 1f : 0f, Time.timeScale);
    }

    [Theory]
    [InlineData(false, new[] { "BackButton", "RestartButton" })]
    [InlineData(true, new[] { "BackButton", "RestartButton", "NextLevelButton" })]
    public void EachEndWindowClosesUpAroundWhatItShowsWithItsButtonsCentred(bool completed, string[] buttons)
    {
        using var sim = GameRun.Start(traffic: false);
        End(sim, completed);
        Assert.Equal(completed, sim.Find(bg + "/NextLevelButton")!.activeSelf);
        var window = Box(sim, bg);
        var first = Box(sim, bg + "/" + buttons[0]);
        var last = Box(sim, bg + "/" + buttons[^1]);
        // The middle between the left edge of the first button and the right edge of the last must
        // be the window's middle, with two buttons as with three.
        Assert.Equal(window.center.X, (first.xMin + last.xMax) / 2f, 1);

        // Top to bottom, every part that shows follows the one above it closely, and the window ends just below the last.
        string[] parts = ["Text", "SubText", "Stars", "StarRules", "EarnSummary", "Coins", "HighScoreText", buttons[0]];
        float above = window.yMax;
        // Screen size per unit of the window's own layout. A window 300 high on screen with a rect
        // height of 200 gives 1.5, so a gap of 30 on screen counts as 20 and the limit of 31 holds
        // at any canvas scale.
        float scale = window.height / sim.Find(bg)!.GetComponent<RectTransform>()!.rect.height;
        foreach (var part in parts)
        {
            var node = sim.Find(bg + "/" + part)!;
            // A hidden part or an empty text takes no room: above stays at the last part that
            // shows, so a hole left for the skipped one breaks the limit.
            if (!node.activeSelf || node.GetComponent<Text>()?.text.Length == 0) continue;
            var box = Box(sim, bg + "/" + part);
            Assert.InRange((above - box.yMax) / scale, 0f, 31f);
            above = box.yMin;
        }
        Assert.InRange((above - window.yMin) / scale, 0f, 31f);
    }

    [Fact]
    public void TheSettingsHideThePauseBoxTheyWereOpenedFrom()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Click("Canvas/TopPanel/PauseButton");
        sim.Click("Canvas/PauseWindow/Bg/SettingsButton");
        Assert.False(sim.Find("Canvas/PauseWindow/Bg")!.activeSelf);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        Assert.True(sim.Find("Canvas/PauseWindow/Bg")!.activeInHierarchy);
        // The first Escape only went back from the settings to the pause; this one resumes the
        // run, and the third pauses again to prove that the box hidden by the settings comes back
        // on a fresh pause too.
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        sim.Tap(KeyCode.Escape);
        Assert.True(sim.Find("Canvas/PauseWindow/Bg")!.activeInHierarchy);
    }
}
