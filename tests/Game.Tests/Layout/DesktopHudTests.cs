/*
 * Checks what the HUD costs the player's view and which controls it offers for each way of
 * steering. Each test starts its own game scene, moves it on by frames or seconds, acts through
 * keys, clicks or the slider, and then reads the screen geometry through ScreenShapes or the state
 * of nodes. The helpers reach the bus, the draw list and the input through statics, so they
 * describe the simulation that is running now and need one that has already been advanced.
 * Settings go in at the start, or through a data directory that two runs share.
 */
using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Layout;

public class DesktopHudTests
{
    static readonly string[] touchPanels = ["Canvas/SteeringControlPanel", "Canvas/AccelerationControlPanel"];

    /// <summary>The share of the picture below the horizon that no HUD item covers, on an empty road in the chase view.</summary>
    static float FreeBelowTheHorizon(Simulation sim, int width, int height)
    {
        // The frame after the resize lets the layout follow the new window; measured without it,
        // the share could belong to the size before.
        sim.Resize(width, height);
        sim.Frames(1);
        return ScreenShapes.RoadFreeShare(0f, GameRun.game.playerBus!.defaultY, float.PositiveInfinity);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void OnAFreshDesktopTheHudLeavesFourFifthsOfThePictureBelowTheHorizonFree(int width, int height)
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Seconds(3f);
        // No control type is stored here, so this proves that keyboard is the default and that the
        // share below is measured on the keyboard layout.
        Assert.Equal(ControlTypes.keyboard, InputManager.ins.getControlType());
        float free = FreeBelowTheHorizon(sim, width, height);
        Assert.True(free >= 0.8f, $"{free:P1} free at {width}x{height}");
    }

    [Fact]
    public void TheTouchLayoutsCoverMoreThanTheKeyboardLayout()
    {
        using var keyboard = GameRun.Start(traffic: false);
        keyboard.Seconds(3f);
        float keys = FreeBelowTheHorizon(keyboard, 1280, 720);
        // Ended before the next start because the helper reads static state. The measured share is
        // already kept in keys.
        keyboard.Dispose();
        using var buttons = GameRun.Start(new Dictionary<string, object> { [ControlTypes.key] = ControlTypes.buttons }, traffic: false);
        buttons.Seconds(3f);
        // The margin demands a clear gap, not a rounding difference: if the keyboard layout leaves
        // 0.85 free, the buttons layout must leave less than 0.70.
        Assert.True(FreeBelowTheHorizon(buttons, 1280, 720) < keys - 0.15f);
    }

    [Fact]
    public void TheKeyboardTypeDrawsNoTouchControlAndTheKeysStillWorkThePedals()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Frames(1);
        var panels = Array.ConvertAll(touchPanels, p => sim.Find(p)!);
        NothingShowsOrTakesThePointer(panels);
        // The hop button comes back after a hop; hidden, it stays hidden.
        var hop = sim.Find("Canvas/AccelerationControlPanel/JumpButton")!;
        sim.Tap(KeyCode.Space);
        // The hop button goes away during the hop and is back 2 s after the tap, so it is checked
        // at 0.5 s and again after 1.5 s more.
        sim.Seconds(0.5f);
        Assert.False(hop.activeSelf);
        sim.Seconds(1.5f);
        Assert.True(hop.activeSelf);
        // Checked again because activeSelf tells only the node's own switch: the button is active
        // once more, yet must neither draw nor take the pointer.
        NothingShowsOrTakesThePointer(panels);

        // A click where the gas pedal was does nothing; the gamepad's trigger still brakes without the pedal.
        var bus = GameRun.game.playerBus!;
        sim.Click("Canvas/AccelerationControlPanel/GasPedal");
        Assert.False(bus.isSprinting());
        sim.Press(KeyCode.GamepadLeftTrigger);
        sim.Seconds(0.5f);
        // Brake input builds up over time, so half a second of holding the trigger gives about
        // half, not 1.
        Assert.InRange(InputManager.ins.brakeInput, 0.4f, 0.6f);
        sim.Release(KeyCode.GamepadLeftTrigger);
    }

    /// <summary>
    /// Looks at the draw list as well as the handlers, because a control that is not drawn could
    /// still catch clicks. The list holds what was last drawn, so run a frame before calling this.
    /// </summary>
    static void NothingShowsOrTakesThePointer(Node[] panels)
    {
        foreach (var item in UI.drawList.items)
            Assert.False(Array.Exists(panels, p => ScreenShapes.Under(item.node, p)), $"{item.node.name} draws");
        // Inactive children are included in the search and then judged by isActiveAndEnabled. The
        // type pattern is tested as a whole before the &&, so a disabled handler of either type
        // passes.
        foreach (var panel in panels)
            foreach (var handler in panel.GetComponentsInChildren<Behaviour>(true))
                Assert.False(handler is IPointerDownHandler or Selectable && handler.isActiveAndEnabled, $"{handler.node.name} takes the pointer");
    }

    [Fact]
    public void ChoosingButtonsInTheSettingsBringsTheTouchControlsBackAndKeysTakesThemAway()
    {
        using var sim = GameRun.Start(traffic: false);
        var gas = sim.Find("Canvas/AccelerationControlPanel/GasPedal")!.GetComponent<Image>()!;
        // Buttons come first because the scene starts on keyboard; the other order would begin
        // with a choice that changes nothing.
        foreach (var (toggle, type) in new[] { ("ButtonToggle", ControlTypes.buttons), ("KeyboardToggle", ControlTypes.keyboard) })
        {
            sim.Click("Canvas/TopPanel/SettingsButton");
            sim.Click("Canvas/SettingsWindow/ControlTypeToggleGroup/" + toggle);
            sim.Click("Canvas/SettingsWindow/ApplyButton");
            // The fallback of -1 is no control type, so a setting that was never stored fails
            // here.
            Assert.Equal(type, sim.Settings.GetInt(ControlTypes.key, -1));
            Assert.Equal(type, InputManager.ins.getControlType());
            Assert.Equal(type == ControlTypes.buttons, gas.enabled);
            Assert.Equal(type == ControlTypes.buttons, sim.Find("Canvas/SteeringControlPanel/SteerLeftButton")!.activeSelf);
        }
    }

    /// <summary>
    /// Width in canvas units: corners 0 and 2 are opposite, and dividing by the scale factor takes
    /// the window size out. At a factor of 2, a panel 704 pixels wide gives 352.
    /// </summary>
    static float ClusterWidth(Simulation sim)
    {
        var corners = ScreenShapes.Corners(sim.Find("Canvas/Dashboard/CarPanel")!);
        return (corners[2].X - corners[0].X) / sim.Find("Canvas")!.GetComponent<Canvas>()!.scaleFactor;
    }

    [Fact]
    public void TheHudSizeSliderStoresTheSizeAndScalesTheClusterAtOnceAndFromTheNextStart()
    {
        // Both runs use this directory, so the second can only know the size from what the first
        // stored.
        string dataDir = Directory.CreateTempSubdirectory("lanebus-hud").FullName;
        using (var sim = Simulation.Start("Game", 1, GameRun.Seen(null), dataDir))
        {
            RoadGenerator.ins.AICarPrefabs = [];
            sim.Seconds(0.6f);
            // The keyboard layout draws the 440-wide cluster at four fifths.
            Assert.Equal(352f, ClusterWidth(sim), 1);
            sim.Click("Canvas/TopPanel/SettingsButton");
            var slider = sim.Find("Canvas/SettingsWindow/HudSizeSlider")!.GetComponent<Slider>()!;
            Assert.Equal(1f, slider.value);
            Assert.Equal((HudSize.min, HudSize.max), (slider.minValue, slider.maxValue));
            // Lies between two steps on purpose: the slider settles on 1.3, and the stored value,
            // the label and the cluster must all agree with that.
            slider.value = 1.25f;
            Assert.Equal(1.3f, sim.Settings.GetFloat(HudSize.key, 0f));
            Assert.Equal(1.3f, slider.value);
            Assert.Equal("1.3", sim.Find("Canvas/SettingsWindow/HudSizeSlider/ValueText")!.GetComponent<Text>()!.text);
            Assert.Equal(440f * 0.8f * 1.3f, ClusterWidth(sim), 1);
            // Cancelling does not take the size back, as the second run shows.
            sim.Click("Canvas/SettingsWindow/CancelButton");
        }
        using (var sim = Simulation.Start("Game", 1, new Dictionary<string, object> { [ControlTypes.key] = ControlTypes.buttons }, dataDir))
        {
            sim.Seconds(0.6f);
            // The buttons layout draws the cluster without the four fifths, so 440 * 1.3 gives
            // 572, against 457.6 on the keyboard layout.
            Assert.Equal(440f * 1.3f, ClusterWidth(sim), 1);
            sim.Click("Canvas/TopPanel/SettingsButton");
            Assert.Equal(1.3f, sim.Find("Canvas/SettingsWindow/HudSizeSlider")!.GetComponent<Slider>()!.value);
        }
    }

    [Fact]
    public void TheFirstRunHintNamesTheBrakeKeysAmongLinesThatKeepClearOfEachOther()
    {
        // Started without GameRun, which would mark the hint as read and keep it from showing.
        using var sim = Simulation.Start("Game", 1);
        sim.Frames(1);
        var hint = sim.Find("Canvas/FirstRunHint")!;
        Assert.True(hint.activeSelf);
        var lines = hint.GetComponentsInChildren<Text>().Where(t => t.node.name.StartsWith("Line", StringComparison.Ordinal) || t.node.name == "Start").ToArray();
        Assert.Contains(lines, t => t.text == "S or \u2193  -  brake");
        var box = ScreenShapes.Corners(hint.Find("Bg")!);
        // Two opposite corners inside the box put the whole line inside it. The inner loop starts
        // at i + 1, so each pair is compared once and no line with itself.
        for (int i = 0; i < lines.Length; i++)
        {
            var a = ScreenShapes.Corners(lines[i].node);
            Assert.True(ScreenShapes.Inside(a[0], box) && ScreenShapes.Inside(a[2], box), $"{lines[i].text} leaves the hint");
            for (int j = i + 1; j < lines.Length; j++)
                Assert.False(ScreenShapes.Overlap(a, ScreenShapes.Corners(lines[j].node)), $"{lines[i].text} overlaps {lines[j].text}");
        }
    }
}
