/*
 * Drives the settings window of a simulated game through clicks and key taps, then checks the
 * widgets, the stored settings, the live camera, input and display values, and the game state.
 * Each test starts its own simulation and disposes it at the end, while GameRun.game, Time and
 * Screen are reached as statics beside it, so checks belong inside that scope. The window opens
 * from the top panel or from the pause window, and closing it leads back to a running or a paused
 * level accordingly. The last two tests cover the confirmation dialog and the fading feedback
 * text.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class SettingsWindowTests
{
    const string window = "Canvas/SettingsWindow";

    [Fact]
    public void AFreshInstallShowsTheDefaults()
    {
        using var sim = GameRun.Start();
        sim.Click("Canvas/TopPanel/SettingsButton");
        Assert.Equal("1.0", sim.Find(window + "/SteeringSensitivitySlider/ValueText")!.GetComponent<Text>()!.text);
        Assert.Equal("10", sim.Find(window + "/TrafficDensitySlider/ValueText")!.GetComponent<Text>()!.text);
        Assert.Equal("500", sim.Find(window + "/DrawDistanceSlider/ValueText")!.GetComponent<Text>()!.text);
        Assert.False(sim.Find(window + "/ShadowsToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.True(sim.Find(window + "/ControlTypeToggleGroup/KeyboardToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.False(sim.Find(window + "/ControlTypeToggleGroup/ButtonToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.True(sim.Find(window + "/SpeedDisplayToggleGroup/kmhToggle")!.GetComponent<Toggle>()!.isOn);
    }

    [Fact]
    public void ApplyStoresTheControlsAndReturnsToThePausedState()
    {
        using var sim = GameRun.Start();
        sim.Click("Canvas/TopPanel/PauseButton");
        sim.Click("Canvas/PauseWindow/Bg/SettingsButton");
        // Whole numbers are switched off first so that the slider can hold 99.5; the fraction is
        // needed to tell truncation from rounding when the value is stored.
        sim.Find(window + "/DrawDistanceSlider")!.GetComponent<Slider>()!.wholeNumbers = false;
        sim.Find(window + "/DrawDistanceSlider")!.GetComponent<Slider>()!.value = 99.5f;
        sim.Find(window + "/SteeringSensitivitySlider")!.GetComponent<Slider>()!.value = 1.5f;
        sim.Click(window + "/ControlTypeToggleGroup/SteeringWheelToggle");
        sim.Click(window + "/SpeedDisplayToggleGroup/mphToggle");
        sim.Click(window + "/ApplyButton");
        // Apply closes only the settings: the pause window is back and time stands still. The
        // level runs again only after the pause window's own close button.
        Assert.True(sim.Find("Canvas/PauseWindow/Bg")!.activeInHierarchy);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        Assert.Equal(0f, Time.timeScale);
        sim.Click("Canvas/PauseWindow/Bg/CloseButton");

        // 99.5 is stored as 99, so the fraction is dropped; rounding would have given 100. The
        // camera's far plane gets the same whole number.
        Assert.Equal(99, sim.Settings.GetInt("DrawDistance", 0));
        Assert.Equal(99f, Camera.main!.farClipPlane);
        Assert.Equal(1.5f, sim.Settings.GetFloat("SteeringSensitivity", 0f));
        // The fallback 0 differs from the expected 2, so a key that was never written fails here
        // instead of passing by its default.
        Assert.Equal(2, sim.Settings.GetInt("SteeringControlType", 0));
        Assert.Equal(2, sim.Settings.GetInt("SpeedDisplay", 0));
        Assert.Equal(1.5f, InputManager.ins.steeringSensitivity);
        Assert.Equal(2, InputManager.ins.getControlType());
        // The on-screen controls must follow the stored type at once: the wheel appears and the
        // steer button goes, with no restart of the level.
        Assert.True(sim.Find("Canvas/SteeringControlPanel/SteeringWheel")!.activeSelf);
        Assert.False(sim.Find("Canvas/SteeringControlPanel/SteerLeftButton")!.activeSelf);
        Assert.False(sim.Find(window)!.activeSelf);
        Assert.False(sim.Find("Canvas/PauseWindow")!.activeSelf);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("ApplyButton", true)]
    [InlineData("CancelButton", false)]
    public void FullScreenAndVsyncShowTheWindowAndChangeItOnApply(string button, bool applied)
    {
        using var sim = GameRun.Start();
        sim.Click("Canvas/TopPanel/SettingsButton");
        // Full screen starts off and vsync on, so one click on each reverses both. Apply must then
        // give full screen with a vSyncCount of 0, while Cancel must leave windowed mode with a
        // count of 1.
        Assert.False(sim.Find(window + "/" + DisplaySetting.fullScreenToggle)!.GetComponent<Toggle>()!.isOn);
        Assert.True(sim.Find(window + "/" + DisplaySetting.vSyncToggle)!.GetComponent<Toggle>()!.isOn);
        sim.Click(window + "/" + DisplaySetting.fullScreenToggle);
        sim.Click(window + "/" + DisplaySetting.vSyncToggle);
        sim.Click(window + "/" + button);
        Assert.Equal(applied, Screen.fullScreen);
        Assert.Equal(applied ? 0 : 1, QualitySettings.vSyncCount);

        // Reopening shows the settings in force, not the last clicks: after Cancel the toggles are
        // back at off and on, although both had been clicked.
        sim.Click("Canvas/TopPanel/SettingsButton");
        Assert.Equal(applied, sim.Find(window + "/" + DisplaySetting.fullScreenToggle)!.GetComponent<Toggle>()!.isOn);
        Assert.Equal(!applied, sim.Find(window + "/" + DisplaySetting.vSyncToggle)!.GetComponent<Toggle>()!.isOn);
    }

    [Fact]
    public void CancelAndEscapeGoBackToThePauseWindowAndStoreNothing()
    {
        using var sim = GameRun.Start();
        // Escape acts on the topmost window: here it pauses the level, the second tap closes only
        // the settings, and the last one closes the pause window and resumes.
        sim.Tap(KeyCode.Escape);
        sim.Click("Canvas/PauseWindow/Bg/SettingsButton");
        sim.Click(window + "/ControlTypeToggleGroup/TiltToggle");
        sim.Tap(KeyCode.Escape);
        Assert.False(sim.Find(window)!.activeSelf);
        Assert.True(sim.Find("Canvas/PauseWindow/Bg")!.activeInHierarchy);
        // HasKey is asked instead of a value because a default written by mistake would look the
        // same as nothing stored.
        Assert.False(sim.Settings.HasKey("SteeringControlType"));
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        Assert.Equal(0f, Time.timeScale);

        sim.Click("Canvas/PauseWindow/Bg/SettingsButton");
        sim.Click(window + "/CancelButton");
        Assert.False(sim.Settings.HasKey("SteeringControlType"));
        Assert.True(sim.Find("Canvas/PauseWindow/Bg")!.activeInHierarchy);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);

        sim.Tap(KeyCode.Escape);
        Assert.False(sim.Find("Canvas/PauseWindow")!.activeSelf);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("CancelButton")]
    [InlineData("ApplyButton")]
    public void SettingsOpenedOverTheRoadHoldTheLevelStillUntilTheyClose(string button)
    {
        // Without traffic nothing can block or hit the bus, so its Z position depends on the time
        // scale and the W key alone.
        using var sim = GameRun.Start(traffic: false);
        sim.Seconds(1f);
        sim.Click("Canvas/TopPanel/SettingsButton");
        Assert.Equal(GameState.SettingsWindow, GameRun.game.gameState);
        Assert.Equal(0f, Time.timeScale);
        float z = GameRun.game.playerBus!.node.position.Z;
        sim.Press(KeyCode.W);
        sim.Seconds(2f);
        sim.Release(KeyCode.W);
        // Exact equality is right here: at time scale 0 the bus must not move at all during the
        // two seconds with W held.
        Assert.Equal(z, GameRun.game.playerBus!.node.position.Z);
        // Losing the focus over the settings opens no pause window behind them.
        sim.Focus(false);
        sim.Focus(true);
        Assert.False(sim.Find("Canvas/PauseWindow")!.activeSelf);

        sim.Click(window + "/" + button);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(1f, Time.timeScale);
        // The same key now has to move the bus more than 2 units past the held position within a
        // second, which shows that driving input works again after either button.
        sim.Press(KeyCode.W);
        sim.Seconds(1f);
        Assert.True(GameRun.game.playerBus!.node.position.Z > z + 2f);
    }

    [Fact]
    public void TheConfirmationDialogShownTwiceRunsBothYesActions()
    {
        using var sim = GameRun.Start();
        int yes = 0;
        // Both calls come before any click and count on the same variable. One click on Yes must
        // give 2, so a second call adds its action to the first and does not replace it.
        GameRun.game.showConfirmationDialog("Sure?", () => yes++, () => { });
        GameRun.game.showConfirmationDialog("Sure?", () => yes++, () => { });
        sim.Click("Canvas/ConfirmationDialog/YesButton");
        Assert.Equal(2, yes);
        GameRun.game.closeConfirmationDialog();
        Assert.False(sim.Find("Canvas/ConfirmationDialog")!.activeSelf);
    }

    [Fact]
    public void FeedbackTextStaysForItsLifeThenFadesAndClears()
    {
        using var sim = GameRun.Start();
        var label = sim.Find("Canvas/FeedbackText")!.GetComponent<Text>()!;
        GameRun.game.showFeedbackMessage("+10", 1f, true);
        // Traced from the call: at 0.95 s the 1 s life is not over and alpha is still 1, at 1.25 s
        // the text is partly faded, and at 1.6 s it is empty. The fade thus starts after the life,
        // not within it.
        sim.Seconds(0.95f);
        Assert.Equal("+10", label.text);
        Assert.Equal(1f, label.color.a);
        sim.Seconds(0.3f);
        Assert.InRange(label.color.a, 0.2f, 0.8f);
        sim.Seconds(0.35f);
        Assert.Equal("", label.text);
    }
}
