/*
 * Plays the game with gamepad input alone, first on the road and then in the pause menu. The
 * driving test works through the actions in one run, releasing each control before trying the next
 * so that effects don't mix. The menu test follows the focus and the open windows, and checks that
 * the game stays paused until the last window is closed.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

public class GamepadTests
{
    static PlayerBus bus => GameRun.game.playerBus!;

    [Fact]
    public void EveryDrivingActionHasAButton()
    {
        using var sim = GameRun.Start(traffic: false);
        var source = sim.Find("SoundManager")!.GetComponent<AudioSource>()!;
        GameAudio.Isolate(sim, source);
        SoundManager.ins!.hornSound = AudioClip.Create("horn", Synth.Tone(Waveform.Square, 0.2f, 441f, 0.3f));

        sim.Press(KeyCode.GamepadRightTrigger);
        sim.Frames(2);
        Assert.True(bus.isSprinting());
        sim.Release(KeyCode.GamepadRightTrigger);
        sim.Frames(2);
        Assert.False(bus.isSprinting());

        // The sign in side turns a leftward shift positive, so both directions share one
        // threshold.
        foreach (var (lean, side) in new[] { (KeyCode.GamepadRight, 1f), (KeyCode.GamepadLeft, -1f) })
        {
            float x = bus.node.position.X;
            sim.Press(lean);
            sim.Seconds(0.5f);
            sim.Release(lean);
            sim.Seconds(0.5f);
            Assert.True((bus.node.position.X - x) * side > 0.25f, $"{lean} moved the bus {bus.node.position.X - x}");
        }
        float before = bus.node.position.X;
        sim.Stick(new Vector2(-0.9f, 0f));
        sim.Seconds(0.5f);
        // The stick keeps its last value until it is set again, so it is centred before the brake
        // is tried.
        sim.Stick(Vector2.Zero);
        Assert.True(bus.node.position.X - before < -0.25f, $"the stick moved the bus {bus.node.position.X - before}");

        sim.Press(KeyCode.GamepadLeftTrigger);
        sim.Seconds(0.5f);
        // The brake builds up gradually: half a second of holding gives about 0.5, and half a
        // second after release it must be back at exactly 0.
        Assert.Equal(0.5f, InputManager.ins.brakeInput, 0.05f);
        sim.Release(KeyCode.GamepadLeftTrigger);
        sim.Seconds(0.5f);
        Assert.Equal(0f, InputManager.ins.brakeInput);

        long mark = sim.Audio.Mark();
        sim.Tap(KeyCode.GamepadX);
        sim.Seconds(0.1f);
        Assert.True(sim.Audio.PeakSince(mark) > 0.2f);

        int view = GameRun.game.activeCamIndex;
        sim.Tap(KeyCode.GamepadY);
        Assert.NotEqual(view, GameRun.game.activeCamIndex);

        sim.Tap(KeyCode.GamepadA);
        Assert.True(bus.hopping);
        // A also presses the focused button in menus, so on the road it must hop without leaving
        // anything focused.
        Assert.Null(UI.focused);
    }

    [Fact]
    public void StartPausesAndTheMenuIsNavigableWithTheDpadAAndB()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Tap(KeyCode.GamepadStart);
        Assert.True(sim.Find("Canvas/PauseWindow")!.activeSelf);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);

        // The window covers everything behind it: the first press focuses its first button, RESUME, each
        // further one moves down.
        sim.Tap(KeyCode.GamepadDown);
        // RESUME is the button whose node is named CloseButton.
        Assert.Equal("CloseButton", UI.focused?.node.name);
        sim.Tap(KeyCode.GamepadDown);
        Assert.Equal("RestartButton", UI.focused?.node.name);
        sim.Tap(KeyCode.GamepadDown);
        Assert.Equal("SettingsButton", UI.focused?.node.name);
        sim.Tap(KeyCode.GamepadA);
        Assert.True(sim.Find("Canvas/SettingsWindow")!.activeSelf);

        // B backs out one window at a time: the settings to the pause window, the pause window to the road.
        sim.Tap(KeyCode.GamepadB);
        Assert.False(sim.Find("Canvas/SettingsWindow")!.activeSelf);
        // Bg is checked through the hierarchy, which needs its parents active too: the pause
        // window must really be showing again, not merely have its own flag set.
        Assert.True(sim.Find("Canvas/PauseWindow/Bg")!.activeInHierarchy);
        Assert.Equal(GameState.Paused, GameRun.game.gameState);
        sim.Tap(KeyCode.GamepadB);
        Assert.False(sim.Find("Canvas/PauseWindow")!.activeSelf);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
    }
}
