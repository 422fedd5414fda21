/*
 * Takes the game scene through loading, running, pause, failure and completion, and checks what
 * each change leaves on the canvas, on the clock and in the settings. Each test starts its own
 * simulation through GameRun.Start, acts by keys, clicks or direct calls on GameRun.game, and then
 * reads the result. Reaching the end of a level takes two steps, an animation state and then the
 * final one, so those tests let one to two seconds pass before they look at the end window.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void TheLevelLoadsBehindTheLoadingWindowThenRuns()
    {
        // With untilRunning false the helper hands over the scene while it still loads; otherwise
        // the loading state would be over before the first check.
        using var sim = GameRun.Start(untilRunning: false);
        sim.Frames(1);
        Assert.Equal(GameState.Loading, GameRun.game.gameState);
        Assert.True(sim.Find("Canvas/LoadingWindow")!.activeSelf);
        // A far plane of 1 cuts off nearly all of the level behind the window, and running must
        // push it out again.
        Assert.Equal(1f, Camera.main!.farClipPlane);
        Assert.Equal("L: 1", sim.Find("Canvas/TopPanel/LevelText")!.GetComponent<Text>()!.text);
        sim.Seconds(0.5f);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.False(sim.Find("Canvas/LoadingWindow")!.activeSelf);
        Assert.True(Camera.main!.farClipPlane > 100f);
        Assert.NotNull(GameRun.game.playerBus);
    }

    [Fact]
    public void EscapePausesResumesAndPausesAgain()
    {
        using var sim = GameRun.Start();
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(sim.Find("Canvas/PauseWindow")!.activeSelf);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(1f, Time.timeScale);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
    }

    [Fact]
    public void APauseDuringLoadingHoldsTheStartUntilHalfASecondOfGameTime()
    {
        using var sim = GameRun.Start(untilRunning: false);
        // Only game time counts: 0.2 s here, nothing for the two paused seconds, then 0.2 s makes
        // about 0.4 and the level still loads; the last 0.2 s makes about 0.6 and passes the half
        // second.
        sim.Seconds(0.2f);
        // The loading card covers the pause button: the key pauses.
        sim.Tap(KeyCode.Escape);
        sim.Seconds(2f);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        sim.Click("Canvas/PauseWindow/Bg/CloseButton");
        Assert.Equal(GameState.Loading, GameRun.game.gameState);
        sim.Seconds(0.2f);
        Assert.Equal(GameState.Loading, GameRun.game.gameState);
        sim.Seconds(0.2f);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }

    [Fact]
    public void LosingFocusPausesOnceAndKeepsTheSavedState()
    {
        using var sim = GameRun.Start();
        sim.Focus(false);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        sim.Focus(true);
        // If this second loss of focus saved the state again during the pause, previousState would
        // be Paused and Escape could not lead back to Running.
        sim.Focus(false);
        Assert.Equal(GameState.Running, GameRun.game.previousState);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }

    [Fact]
    public void TheTimeTrialWarnsNearTheEndAndFailsAtZero()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["GameMode"] = 1 });
        var game = GameRun.game;
        var message = sim.Find("Canvas/MessageText")!.GetComponent<Text>()!;
        // Six frames of a sixtieth of a second take 0.1 s, so the clock falls from 6.05 to about
        // 5.95, just below six seconds, with the warning showing.
        game.remainingTime = 6.05f;
        sim.Frames(6);
        Assert.Equal("HURRY UP!\nYOU ARE OUT OF TIME!", message.text);
        game.remainingTime = 0.1f;
        // Ten frames take about 0.17 s, more than the 0.1 s left. The label must still read 0, not
        // a negative figure.
        sim.Frames(10);
        Assert.Equal(FailReason.OutOfTime, game.failReason);
        Assert.Equal("0", sim.Find("Canvas/TopPanel/Time/Text")!.GetComponent<Text>()!.text);
        Assert.Equal(GameState.LevelFailedAnimation, game.gameState);
        sim.Seconds(1.1f);
        Assert.Equal(GameState.LevelFailed, game.gameState);
        Assert.True(sim.Find("Canvas/LevelEndWindow")!.activeSelf);
        Assert.Equal("Out of time", sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void AClassicTimeBonusLeavesTheClockAtZeroAndHidden()
    {
        using var sim = GameRun.Start();
        // Without a stored GameMode the level is played in classic mode, where a bonus must not
        // start a clock.
        GameRun.game.addRemainingTime(2f);
        Assert.Equal(0f, GameRun.game.remainingTime);
        Assert.False(sim.Find("Canvas/TopPanel/Time")!.activeSelf);
    }

    [Fact]
    public void ASecondCrashOnlyCountsAndTheWindowOpensOnce()
    {
        using var sim = GameRun.Start();
        GameRun.game.OnBusCrashed();
        // This call arrives when the first crash has already failed the level: it raises the count
        // and leaves the reason as it was.
        GameRun.game.OnBusCrashed();
        Assert.Equal(2, GameRun.game.crashCount);
        Assert.Equal(FailReason.Crashed, GameRun.game.failReason);
        sim.Seconds(1.2f);
        Assert.Equal(GameState.LevelFailed, GameRun.game.gameState);
        Assert.Equal("Crashed", sim.Find("Canvas/LevelEndWindow/Bg/SubText")!.GetComponent<Text>()!.text);
        Assert.Equal("High Score: 0", sim.Find("Canvas/LevelEndWindow/Bg/HighScoreText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void AMissionThatReachesTheTargetCompletesTheLevelAndSavesProgress()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = 1, ["TotalCoins"] = 100 });
        var game = GameRun.game;
        Assert.Equal(50, game.targetCoins);
        // 40 of 50 coins leave the level running; the next 10 make exactly 50, so meeting the
        // target is enough.
        game.OnQuestCompleted("Stop-A", 40, true);
        Assert.Equal(GameState.Running, game.gameState);
        game.OnQuestCompleted("Stop-B", 10, true);
        Assert.Equal(GameState.LevelCompletedAnimation, game.gameState);
        sim.Seconds(2.1f);
        Assert.Equal(GameState.LevelCompleted, game.gameState);
        Assert.True(sim.Find("Canvas/LevelEndWindow")!.activeSelf);
        Assert.Equal(210, sim.Settings.GetInt("TotalCoins", 0));
        // Level keys count from zero like CurrentLevelIndex: playing index 1 stores its stars
        // under L1 and unlocks L2.
        Assert.Equal(3, sim.Settings.GetInt("LevelStars_L1", 0));
        Assert.Equal(1, sim.Settings.GetInt("LevelUnlocked_L2", 0));
        Assert.Equal(1, sim.Settings.GetInt("QuestCompleted_Stop-A", 0));
        sim.Click("Canvas/LevelEndWindow/Bg/BackButton");
        sim.Frames(1);
        Assert.Equal(2, sim.Settings.GetInt("CurrentLevelIndex", 0));
    }
}
