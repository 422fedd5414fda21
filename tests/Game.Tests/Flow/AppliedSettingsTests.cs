/*
 * Checks that a player's settings take effect in a running level. Each test starts its own run
 * with GameRun.Start, either from stored settings or by clicking through the settings window, then
 * reads the result from the scene, the renderer or the HUD. Clicks change nothing until
 * ApplyButton is pressed, so the tests that use the window end each change with it.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Flow;

public class AppliedSettingsTests
{
    const string window = "Canvas/SettingsWindow";

    /// <summary>
    /// Density is relative to 10, which is also what a missing setting counts as: 5 gives half of
    /// maxAICars, 20 gives double, and 0 falls to the floor of two cars.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(10, 1f)]
    [InlineData(5, 0.5f)]
    [InlineData(20, 2f)]
    [InlineData(0, 0f)]
    public void TheTrafficDensityScalesTheLevelsTraffic(int? density, float share)
    {
        var settings = new Dictionary<string, object> { ["SelectedLevel"] = 0 };
        if (density != null) settings["TrafficDensity"] = density.Value;
        using var sim = GameRun.Start(settings);
        // Density 0 still leaves a couple of cars, so the road never looks abandoned.
        int cars = Math.Max((int)MathF.Round(RoadGenerator.ins.maxAICars * share), 2);
        // The wait grows with the expected count, a tenth of a second per car plus half a second,
        // so that the road has filled before the cars are counted.
        sim.Seconds(cars * 0.1f + 0.5f);
        Assert.Equal(cars, Scene.FindObjectsOfType<TrafficCar>().Length);
        Assert.Equal(20f, sim.Find(window + "/TrafficDensitySlider")!.GetComponent<Slider>()!.maxValue);
    }

    [Fact]
    public void SpeedUnitsChangeAtOnceWhilePaused()
    {
        using var sim = GameRun.Start(traffic: false);
        sim.Seconds(1f);
        var units = sim.Find("Canvas/TopPanel/SpeedPanel/SpeedTypeText")!.GetComponent<Text>()!;
        var speed = sim.Find("Canvas/TopPanel/SpeedPanel/SpeedText")!.GetComponent<Text>()!;
        Assert.Equal("km/h", units.text);
        int kmh = int.Parse(speed.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(kmh, 40, 44);

        sim.Click("Canvas/TopPanel/PauseButton");
        sim.Click("Canvas/PauseWindow/Bg/SettingsButton");
        sim.Click(window + "/SpeedDisplayToggleGroup/mphToggle");
        sim.Click(window + "/ApplyButton");
        Assert.Equal("mph", units.text);
        int mph = int.Parse(speed.text, System.Globalization.CultureInfo.InvariantCulture);
        // Both readings are whole numbers, so the converted value may be off by rounding: 42 km/h
        // is 26.1 mph, and 25.1 to 27.1 is accepted.
        Assert.InRange(mph, kmh * 0.6214f - 1f, kmh * 0.6214f + 1f);
    }

    [Fact]
    public void TheShadowsSwitchReachesTheRenderer()
    {
        using var sim = GameRun.Start(traffic: false);
        Assert.False(QualitySettings.shadows);
        // The sun casts shadows from the start, so what the switch turns is the global quality
        // setting and not the light.
        Assert.True(sim.Find("Sun")!.GetComponent<Light>()!.shadows);
        foreach (bool on in new[] { true, false })
        {
            sim.Click("Canvas/TopPanel/SettingsButton");
            sim.Click(window + "/ShadowsToggle");
            sim.Click(window + "/ApplyButton");
            Assert.Equal(on, QualitySettings.shadows);
            // The default of -1 keeps a missing key from passing as a stored 0. The second pass
            // relies on the first having left the shadows on.
            Assert.Equal(on ? 1 : 0, sim.Settings.GetInt("Shadows", -1));
        }
    }

    [Fact]
    public void StoredShadowsAreOnFromTheStart()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["Shadows"] = 1 }, untilRunning: false, traffic: false);
        Assert.True(QualitySettings.shadows);
    }

    [Theory]
    [InlineData(3, "Press W to drive")]
    [InlineData(1, "Press W or GAS to drive")]
    public void AfterAResumeTheHudSaysHowToDriveUntilTheBusMoves(int controlType, string text)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SteeringControlType"] = controlType }, traffic: false);
        var hint = sim.Find("Canvas/DriveHint")!.GetComponent<Text>()!;
        Assert.False(hint.enabled);
        sim.Tap(KeyCode.Escape);
        Assert.False(hint.enabled);
        // The first Escape pauses, with the hint still hidden, and the second resumes. Only then
        // does the hint appear, and it stays until the bus is driven.
        sim.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.True(hint.enabled);
        Assert.Equal(text, hint.text);
        sim.Seconds(2f);
        Assert.True(hint.enabled);
        sim.Press(KeyCode.W);
        sim.Frames(2);
        Assert.False(hint.enabled);
        sim.Release(KeyCode.W);
    }
}
