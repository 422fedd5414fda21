/*
 * Exercises the rebinding of keys from the settings page through to the driving game. The helpers
 * open the page from the main menu, click the place of an action and press a key, and the tests
 * read back the caption, the message and the stored setting. Where a binding must outlast the
 * menu, a second simulation starts on the same data directory and is driven with the new keys.
 * Other tests skip the page and put the bindings straight into the settings before the scene
 * starts.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;
using LaneBus.Platform.Testing;
using static LaneBus.Game.Flow.GameControls;

namespace LaneBus.Game.Tests.Menus;

public class ControlsTests
{
    const string page = "Canvas/SettingsWindow/ControlsPage";

    /// <summary>
    /// The caller owns the simulation and must dispose it. A data directory is passed only when a
    /// later run has to read what this one stored.
    /// </summary>
    static Simulation OpenControls(string? dataDir = null)
    {
        var sim = MenuRun.Start("MainMenu", dataDir: dataDir);
        sim.Click("Canvas/OptionsButton");
        sim.Click("Canvas/SettingsWindow/ControlsButton");
        return sim;
    }

    /// <summary>
    /// Places 0 and 1 hold the first and second keyboard key and padSlot the gamepad button. An
    /// empty place reads "-", and one that waits for a key reads "...".
    /// </summary>
    static string Caption(Simulation sim, Command action, int slot) => sim.Label(page + "/" + ControlsPage.SlotPath(action, slot) + "/Caption");

    /// <summary>
    /// The click makes the place wait and the next key answers it, so the order matters. It does
    /// not check that the key was accepted: tests of refused keys use it too.
    /// </summary>
    static void Rebind(Simulation sim, Command action, int slot, KeyCode key)
    {
        sim.Click(page + "/" + ControlsPage.SlotPath(action, slot));
        sim.Tap(key);
    }

    [Fact]
    public void ThePageShowsTheDefaultKeysOfEveryAction()
    {
        using var sim = OpenControls();
        (Command action, string key, string alt, string pad)[] expected =
        [
            (Command.SteerLeft, "A", "\u2190", "d-pad \u2190"),
            (Command.SteerRight, "D", "\u2192", "d-pad \u2192"),
            (Command.Sprint, "W", "-", "RT"),
            (Command.Brake, "S", "\u2193", "LT"),
            (Command.Hop, "SPACE", "-", "pad A"),
            (Command.Horn, "E", "-", "pad X"),
            (Command.Camera, "C", "-", "pad Y"),
        ];
        foreach (var (action, key, alt, pad) in expected)
        {
            Assert.Equal(key, Caption(sim, action, 0));
            Assert.Equal(alt, Caption(sim, action, 1));
            Assert.Equal(pad, Caption(sim, action, InputBindings.padSlot));
        }
    }

    [Fact]
    public void ARebindingIsStoredAtOnceAndDrivesTheBusWhileTheOldKeyNoLongerDoes()
    {
        // Only a name is made here, not the directory, which is why the clean-up asks whether it
        // exists. The random part keeps runs apart.
        string dataDir = Path.Combine(Path.GetTempPath(), "controls-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var sim = OpenControls(dataDir))
            {
                Rebind(sim, Command.Hop, 0, KeyCode.G);
                Assert.Equal("G", Caption(sim, Command.Hop, 0));
                Assert.Equal("Hop: G", sim.Label(page + "/" + ControlsPage.messageText));
                // Stored as the number of the KeyCode under "Binding_", the action and the place,
                // here Hop and 0.
                Assert.Equal((int)KeyCode.G, sim.Settings.GetInt("Binding_Hop0", 0));
                Rebind(sim, Command.Sprint, InputBindings.padSlot, KeyCode.GamepadRightBumper);
                Assert.Equal("RB", Caption(sim, Command.Sprint, InputBindings.padSlot));
                // Cancelling the window keeps what the page stored: each change is stored as it is made.
                sim.Tap(KeyCode.Escape);
                Assert.False(sim.Shown("Canvas/SettingsWindow"));
                Assert.Equal((int)KeyCode.G, sim.Settings.GetInt("Binding_Hop0", 0));
            }
            // The settings passed in hold no binding, so G can only come from the directory. This
            // simulation is disposed at the end of the try block, before the directory is deleted.
            using var game = Simulation.Start("Game", seed: 1, settings: GameRun.Seen(null), dataDir: dataDir);
            game.Seconds(1.5f);
            var bus = GameManager.ins.playerBus!;
            // The old key is tried first, while the bus is on the road; after the hop with G, a
            // false result would prove less.
            game.Tap(KeyCode.Space);
            Assert.False(bus.hopping);
            game.Press(KeyCode.G);
            game.Frames(1);
            Assert.True(bus.hopping);
            game.Release(KeyCode.G);
            // Gives the hop time to end before sprinting is tested.
            game.Seconds(2f);
            game.Press(KeyCode.GamepadRightBumper);
            game.Frames(2);
            Assert.True(bus.isSprinting());
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData(Command.Hop, 0, KeyCode.S, "S is already Brake")]
    [InlineData(Command.Horn, 1, KeyCode.LeftArrow, "\u2190 is already Steer left")]
    [InlineData(Command.Camera, InputBindings.padSlot, KeyCode.GamepadA, "pad A is already Hop")]
    [InlineData(Command.Hop, 0, KeyCode.F, "F is already Head lamps")]
    [InlineData(Command.Horn, 0, KeyCode.Return, "ENTER is kept for full screen")]
    [InlineData(Command.Sprint, 0, KeyCode.F8, "F8 is kept for mute")]
    public void AKeyInUseIsRefusedWithAMessageAndNothingChanges(Command action, int slot, KeyCode key, string message)
    {
        // The rows cover a key held by another action in its first or second place, a gamepad
        // button in use, a key of an action outside the driving group, and two keys kept for the
        // game itself.
        using var sim = OpenControls();
        string before = Caption(sim, action, slot);
        Rebind(sim, action, slot, key);
        Assert.Equal(message, sim.Label(page + "/" + ControlsPage.messageText));
        Assert.Equal(before, Caption(sim, action, slot));
        // Looks for the entry itself, such as "Binding_Hop0": a refused key must leave none
        // behind, not even one that repeats the default.
        Assert.False(sim.Settings.HasKey("Binding_" + action + slot));
        Assert.True(sim.Shown("Canvas/SettingsWindow"));
    }

    [Fact]
    public void AKeyboardKeyForAGamepadPlaceKeepsTheButtonWaitingAndEscapeGivesUpWithoutClosingTheWindow()
    {
        using var sim = OpenControls();
        sim.Click(page + "/" + ControlsPage.SlotPath(Command.Horn, InputBindings.padSlot));
        // A key of the wrong kind does not end the wait, so the caption stays at "..." and a
        // gamepad button could still follow.
        sim.Tap(KeyCode.G);
        Assert.Equal("Press a gamepad button", sim.Label(page + "/" + ControlsPage.messageText));
        Assert.Equal("...", Caption(sim, Command.Horn, InputBindings.padSlot));
        // The first Escape ends only the wait and brings the old caption back; the second, with
        // nothing waiting, closes the window.
        sim.Tap(KeyCode.Escape);
        Assert.True(sim.Shown("Canvas/SettingsWindow"));
        Assert.Equal("pad X", Caption(sim, Command.Horn, InputBindings.padSlot));
        sim.Tap(KeyCode.Escape);
        Assert.False(sim.Shown("Canvas/SettingsWindow"));
    }

    [Fact]
    public void MoreStepsThroughTheDrivingAndTheDashboardsGroupsAndADashboardSwitchCanBeRebound()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "controls-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var sim = OpenControls(dataDir))
            {
                // The button's caption names the group shown now, not the one a click leads to.
                Assert.Equal("DRIVING  1/3", sim.Label(page + "/" + ControlsPage.moreButton + "/Caption"));
                Assert.True(sim.Shown(page + "/Hop"));
                Assert.False(sim.Shown(page + "/Mirror"));
                sim.Click(page + "/" + ControlsPage.moreButton);
                Assert.Equal("DASHBOARD  2/3", sim.Label(page + "/" + ControlsPage.moreButton + "/Caption"));
                Assert.False(sim.Shown(page + "/Hop"));
                Assert.True(sim.Shown(page + "/Map"));
                Assert.False(sim.Shown(page + "/Mirror"));
                Assert.Equal("M", Caption(sim, Command.Map, 0));
                // G is free by default, so it is accepted; a key in use would be refused and leave
                // M in place.
                Rebind(sim, Command.Map, 0, KeyCode.G);
                Assert.Equal("G", Caption(sim, Command.Map, 0));
                sim.Click(page + "/" + ControlsPage.moreButton);
                Assert.True(sim.Shown(page + "/Mirror"));
                Assert.True(sim.Shown(page + "/GearDown"));
                Assert.Equal("PG DN", Caption(sim, Command.GearDown, 0));
                // The third click goes round from the last group to the first.
                sim.Click(page + "/" + ControlsPage.moreButton);
                Assert.True(sim.Shown(page + "/Hop"));
            }
            using var game = Simulation.Start("Game", seed: 1, settings: GameRun.Seen(null), dataDir: dataDir);
            game.Seconds(1f);
            var map = LaneBus.Game.Dashboard.InstrumentCluster.current!.mapGUI!;
            // The state at the start is remembered, not assumed, so the test holds whether the map
            // begins open or closed.
            bool shown = map.activeSelf;
            game.Tap(KeyCode.M);
            Assert.Equal(shown, map.activeSelf);
            game.Tap(KeyCode.G);
            Assert.NotEqual(shown, map.activeSelf);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void TheKeyBeingBoundInALevelSwitchesNothingOnTheWay()
    {
        using var sim = GameRun.Start(traffic: false);
        var map = LaneBus.Game.Dashboard.InstrumentCluster.current!.mapGUI!;
        // Map and view are noted before the settings open, to be compared once both keys have been
        // pressed there.
        bool shown = map.activeSelf;
        int view = GameRun.game.activeCamIndex;
        sim.Click("Canvas/TopPanel/SettingsButton");
        sim.Click("Canvas/SettingsWindow/ControlsButton");
        Rebind(sim, Command.Hop, 1, KeyCode.M);
        Assert.Equal("M is already Map", sim.Label(page + "/" + ControlsPage.messageText));
        // C belongs to Camera as M belongs to Map, so both are refused for Hop, and neither may do
        // its usual work while the page takes the key.
        Rebind(sim, Command.Hop, 1, KeyCode.C);
        Assert.Equal(shown, map.activeSelf);
        Assert.Equal(view, GameRun.game.activeCamIndex);
        // Once bound, the key answers as usual.
        sim.Tap(KeyCode.M);
        Assert.NotEqual(shown, map.activeSelf);
    }

    [Fact]
    public void ResetBringsBackEveryDefault()
    {
        using var sim = OpenControls();
        // One first key and one second key are changed, so the reset is seen to reach both places.
        Rebind(sim, Command.Hop, 0, KeyCode.G);
        Rebind(sim, Command.SteerLeft, 1, KeyCode.Z);
        sim.Click(page + "/" + ControlsPage.resetButton);
        Assert.Equal("SPACE", Caption(sim, Command.Hop, 0));
        Assert.Equal("\u2190", Caption(sim, Command.SteerLeft, 1));
        // Reset removes the entries and does not store the defaults as numbers, so the defaults
        // apply because nothing is stored.
        Assert.False(sim.Settings.HasKey("Binding_Hop0"));
        Assert.False(sim.Settings.HasKey("Binding_SteerLeft1"));
        Assert.Equal("Every control is back to its default", sim.Label(page + "/" + ControlsPage.messageText));
    }

    [Fact]
    public void ReboundSteeringAndBrakeKeysDriveTheBus()
    {
        // Written as the page would store them. Z replaces A, and X replaces the down arrow, while
        // S and the left arrow keep their places.
        using var sim = GameRun.Start(new Dictionary<string, object>
        {
            ["Binding_SteerLeft0"] = (int)KeyCode.Z,
            ["Binding_Brake1"] = (int)KeyCode.X,
        }, traffic: false);
        var bus = GameRun.game.playerBus!;
        float x = bus.node.position.X;
        sim.Press(KeyCode.Z);
        sim.Seconds(0.5f);
        sim.Release(KeyCode.Z);
        sim.Seconds(0.5f);
        // Left is towards smaller X, so the change must be negative: the bus has to end more than
        // 0.25 to the left after half a second of steering and half a second to settle.
        Assert.True(bus.node.position.X - x < -0.25f, $"Z moved the bus {bus.node.position.X - x}");
        // A steers no more; the arrow, the second key, still does.
        foreach (var (key, steers) in new[] { (KeyCode.A, 0f), (KeyCode.LeftArrow, -1f), (KeyCode.Z, -1f), (KeyCode.D, 1f) })
        {
            sim.Press(key);
            sim.Frames(1);
            Assert.Equal(steers, Input.GetAxisRaw("Horizontal"));
            sim.Release(key);
            // A frame without the key clears the axis, so one key's result cannot carry over to
            // the next.
            sim.Frames(1);
        }

        foreach (var brake in new[] { KeyCode.S, KeyCode.X })
        {
            sim.Press(brake);
            sim.Seconds(0.5f);
            // The input rises to about 0.5 in half a second and is back at 0 half a second after
            // the release, which also gives the second key a clean start.
            Assert.Equal(0.5f, InputManager.ins.brakeInput, 0.05f);
            sim.Release(brake);
            sim.Seconds(0.5f);
            Assert.Equal(0f, InputManager.ins.brakeInput);
        }
    }

    /// <summary>The on-screen controls are named beside the keys only where they show.</summary>
    [Theory]
    [InlineData(ControlTypes.keyboard, "U  -  sprint", "G  -  hop over a car", "E  -  cars ahead make way", "Press U to drive")]
    [InlineData(ControlTypes.buttons, "U  or  GAS  -  sprint", "G  or  HOP  -  hop over a car", "E  or  the horn  -  cars ahead make way", "Press U or GAS to drive")]
    public void TheHintsShowTheCurrentKeys(int controlType, string sprint, string hop, string horn, string drive)
    {
        // The hint is marked as unread explicitly, because GameRun.Start marks it as read when the
        // settings say nothing.
        using var sim = GameRun.Start(new Dictionary<string, object>
        {
            ["FirstRunHintShown"] = 0,
            [ControlTypes.key] = controlType,
            ["Binding_Hop0"] = (int)KeyCode.G,
            ["Binding_Sprint0"] = (int)KeyCode.U,
            ["Binding_SteerLeft1"] = (int)KeyCode.Z,
        }, untilRunning: false, traffic: false);
        sim.Frames(2);
        var hint = sim.Find("Canvas/FirstRunHint/Bg")!;
        // First keys are listed before second keys: A and D, then Z and the right arrow. Only the
        // left action's second key was changed, so the right arrow stays.
        Assert.Equal("A D  or  Z \u2192  -  change lane", hint.Find("Line0")!.GetComponent<Text>()!.text);
        Assert.Equal(sprint, hint.Find("Line1")!.GetComponent<Text>()!.text);
        // The same text for both control types: the brake line names its two keys and no on-screen
        // control.
        Assert.Equal("S or \u2193  -  brake", hint.Find("Line2")!.GetComponent<Text>()!.text);
        Assert.Equal(hop, hint.Find("Line3")!.GetComponent<Text>()!.text);
        Assert.Equal(horn, hint.Find("Line4")!.GetComponent<Text>()!.text);
        Assert.Equal(drive, sim.Find("Canvas/DriveHint")!.GetComponent<Text>()!.text);
    }
}
