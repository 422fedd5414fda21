/*
 * Tests the accessibility options: safe colours, captions and reduced motion. The choices are
 * either made by clicking through the settings window or put into the settings before the scene
 * starts, and the effect is read from the stored values, text colours, caption panel or moving
 * parts. Reduced motion is run both on and off, so that a test cannot pass merely because nothing
 * was moving anyway.
 */
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Game.Tests.Menus;
using LaneBus.Game.Traffic;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

public class AccessibilityTests
{
    const string window = "Canvas/SettingsWindow";
    /// <summary>
    /// Ends in a slash because a child's name is appended directly; the window path above needs its
    /// own.
    /// </summary>
    const string gear = "Canvas/AccelerationControlPanel/GearButton/";

    static Color Colour(Simulation sim, string path) => sim.Find(path)!.GetComponent<Text>()!.color;

    static string Caption(Simulation sim) => sim.Find("Canvas/Captions/Panel/Text")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Pairs a toggle on the page with the key it is stored under, so a toggle wired to another
    /// option's key fails.
    /// </summary>
    [Theory]
    [InlineData(SettingsWindow.colourSafeToggle, PlayerOptions.colourSafeKey)]
    [InlineData(SettingsWindow.captionsToggle, PlayerOptions.captionsKey)]
    [InlineData(SettingsWindow.calmToggle, PlayerOptions.calmKey)]
    public void EachAidIsSwitchedOnTheAccessPageAndStored(string toggle, string key)
    {
        using var sim = MenuRun.Start("MainMenu");
        sim.Click("Canvas/OptionsButton");
        sim.Click(window + "/AccessButton");
        Assert.False(sim.IsOn(window + "/" + toggle));
        sim.Click(window + "/" + toggle);
        sim.Click(window + "/ApplyButton");
        // The fallback of 0 makes a value that was never written fail like one stored as off.
        Assert.Equal(1, sim.Settings.GetInt(key, 0));
        // The window is opened again to show that the toggle is set from the stored choice.
        sim.Click("Canvas/OptionsButton");
        Assert.True(sim.IsOn(window + "/" + toggle));
    }

    [Fact]
    public void TheColourBlindSafeChoiceTurnsTheHudsGreenAndRedToBlueAndVermillionAtOnce()
    {
        using var sim = GameRun.Start(traffic: false);
        Assert.Equal(UiPalette.go, Colour(sim, gear + "GearForward"));
        Assert.Equal(UiPalette.stop, Colour(sim, gear + "GearReverse"));
        sim.Click("Canvas/TopPanel/SettingsButton");
        sim.Click(window + "/AccessButton");
        sim.Click(window + "/" + SettingsWindow.colourSafeToggle);
        sim.Click(window + "/ApplyButton");
        Assert.Equal(ColourSafeHud.safeGo, Colour(sim, gear + "GearForward"));
        Assert.Equal(ColourSafeHud.safeStop, Colour(sim, gear + "GearReverse"));
        // This text belongs to the level-end window, so the new colours must reach beyond the
        // controls used while driving.
        Assert.Equal(ColourSafeHud.safeStop, Colour(sim, "Canvas/LevelEndWindow/Bg/EarnSummary/DamageCostText"));
        // The checks above compare with the named colours and would pass whatever those held;
        // these two lines pin the actual values.
        Assert.Equal(Color.FromHex(0x56b4e9), ColourSafeHud.safeGo);
        Assert.Equal(Color.FromHex(0xd55e00), ColourSafeHud.safeStop);
        var finish = sim.Find("Canvas/TopPanel/NextStop")!.GetComponent<LaneBus.Game.Route.NextStopReadout>()!.finishColor;
        // Alpha is left out, so the finish colour may have a transparency of its own.
        Assert.Equal((ColourSafeHud.safeGo.r, ColourSafeHud.safeGo.g, ColourSafeHud.safeGo.b), (finish.r, finish.g, finish.b));
    }

    [Fact]
    public void CaptionsAreOffUntilChosen()
    {
        using var sim = GameRun.Start(traffic: false);
        Assert.False(sim.Find("Canvas/Captions")!.activeSelf);
    }

    [Fact]
    public void TheHornIsCaptionedWhileItSoundsAndAlittleAfter()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { [PlayerOptions.captionsKey] = 1 }, traffic: false);
        Assert.True(sim.Find("Canvas/Captions")!.activeSelf);
        Assert.Equal("", Caption(sim));
        // The captions root is active once the option is on, but its panel is hidden while there
        // is nothing to say.
        Assert.False(sim.Find("Canvas/Captions/Panel")!.activeSelf);
        sim.Tap(KeyCode.E);
        sim.Frames(1);
        Assert.Equal("[Horn]", Caption(sim));
        Assert.True(sim.Find("Canvas/Captions/Panel")!.activeSelf);
        // The caption lasts for the length of the clip plus the hold time; the extra 0.2 s steps
        // past the end.
        sim.Seconds(GameSounds.horn.length + SoundCaptions.hold + 0.2f);
        Assert.Equal("", Caption(sim));
    }

    [Fact]
    public void ASirenIsCaptionedEvenWithTheSoundTurnedDown()
    {
        // With both volumes at zero nothing can be heard, so captions must depend on which sources
        // are playing and not on loudness.
        using var sim = GameRun.Start(new Dictionary<string, object>
        {
            [PlayerOptions.captionsKey] = 1,
            [SoundSettings.effectsKey] = 0f,
            [SoundSettings.masterKey] = 0f,
        }, traffic: false);
        var siren = new Node("Siren").AddComponent<AudioSource>();
        siren.clip = GameSounds.policeSiren;
        siren.loop = true;
        siren.Play();
        sim.Frames(2);
        Assert.Equal("[Police siren]", Caption(sim));
        GameRun.game.Horn();
        sim.Frames(2);
        // Sounds that overlap are listed on separate lines, with the siren that began first at the
        // top.
        Assert.Equal("[Police siren]\n[Horn]", Caption(sim));
    }

    [Fact]
    public void ReducedMotionHoldsAWarningLampLitAndABlinkingTextSteady()
    {
        foreach (bool calm in new[] { false, true })
        {
            WarningLamp? lamp = null;
            TextAnimation? blink = null;
            // Declared inside the loop, so one simulation is disposed before the next starts with
            // the other setting.
            using var sim = Simulation.Start(() =>
            {
                lamp = new Node("Works").AddComponent<WarningLamp>();
                lamp.lamp = new Node("Lamp");
                var label = new Node("Blink");
                label.AddComponent<Text>();
                blink = label.AddComponent<TextAnimation>();
                blink.loop = true;
                blink.setDuration(10f, true);
            }, settings: new Dictionary<string, object> { [PlayerOptions.calmKey] = calm ? 1 : 0 });
            int dark = 0;
            // Starts at full opacity and keeps the lowest alpha seen; if the text never fades it
            // is still 1 at the end.
            float faintest = 1f;
            for (int i = 0; i < 120; i++)
            {
                sim.Frames(1);
                if (!lamp!.lamp!.activeSelf) dark++;
                faintest = MathF.Min(faintest, blink!.GetComponent<Text>()!.color.a);
            }
            if (calm)
            {
                Assert.Equal(0, dark);
                Assert.Equal(1f, faintest);
            }
            else
            {
                // A flashing lamp is dark for roughly half of the 120 frames; the range allows for
                // where in its cycle the count begins.
                Assert.InRange(dark, 45, 65);
                Assert.True(faintest < 0.1f, $"the text faded to {faintest}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionHoldsTheBusBodyStill(bool calm)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { [PlayerOptions.calmKey] = calm ? 1 : 0 }, traffic: false);
        var body = GameRun.game.playerBus!.GetComponent<LaneBus.Game.Vehicle.BusAnimation>()!.body!;
        // Starting from the opposite extremes lets the first frame set both values.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            sim.Frames(1);
            low = MathF.Min(low, body.localPosition.Y);
            high = MathF.Max(high, body.localPosition.Y);
        }
        // Exact equality: with reduced motion the body's height may not change at all in 90
        // frames, while otherwise it must move by more than 2 cm.
        if (calm) Assert.Equal(low, high);
        else Assert.True(high - low > 0.02f, $"the body bobbed {high - low}");
    }
}
