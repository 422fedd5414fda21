/*
 * Opens the settings over a running level and closes them by either button, which must set the
 * level running at time scale 1 again, with Escape still able to pause it and then resume it.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class TopPanelSettingsTests
{
    [Theory]
    [InlineData("CancelButton")]
    [InlineData("ApplyButton")]
    public void ClosingTheSettingsOpenedFromTheTopPanelGoesBackToTheRunningLevel(string button)
    {
        using var sim = GameRun.Start();
        sim.Click("Canvas/TopPanel/SettingsButton");
        sim.Click("Canvas/SettingsWindow/" + button);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(1f, Time.timeScale);

        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }
}
