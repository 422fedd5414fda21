/*
 * Presses debug keys in simulated scenes and checks what they change: the frame rate cap, the
 * screenshots taken, the quit request, the loaded scene and the message on the dashboard. Most
 * tests start the test track with Track, send keys with Chord and read the answer with Message.
 * Debug mode is a static switch on Application, set once the simulation has started. Other tests
 * cover the frame rate counter, which is turned on by a stored setting rather than by debug mode.
 */
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Tools;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Tools;

public class DebugToolsTests
{
    /// <summary>The test track started as the developer starts it, with --debug.</summary>
    static Simulation Track(bool debug = true, IDictionary<string, object>? settings = null)
    {
        var sim = Simulation.Start(TestTrackScene.sceneName, settings: settings);
        // Set after the start but before the two frames below, so those frames already run with
        // the wanted mode.
        Application.debugMode = debug;
        sim.Frames(2);
        return sim;
    }

    static string Message(Simulation sim) => sim.Find("Canvas/Dashboard/ConsoleText")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Taps a key with or without Delete. Delete goes down first and is let go only after the tap,
    /// so it is held for the whole of it. The closing frame lets the scene react before the caller
    /// reads results.
    /// </summary>
    static void Chord(Simulation sim, KeyCode key, bool withDelete)
    {
        if (withDelete) sim.Press(KeyCode.Delete);
        sim.Tap(key);
        sim.Release(KeyCode.Delete);
        sim.Frames(1);
    }

    [Fact]
    public void The_screenshot_goes_to_the_screenshots_folder_named_by_the_local_time_on_a_12_hour_clock()
    {
        using var sim = Track();
        // The hour 19 comes out as 07 in the file name, and the 89 milliseconds are padded to 089.
        sim.LocalTime = new DateTime(2026, 12, 23, 19, 5, 7, 89);
        Chord(sim, KeyCode.Return, withDelete: true);
        var shot = Assert.Single(sim.Screenshots);
        Assert.Equal(Path.Combine(Application.dataPath, "screenshots", "Screenshot_20261223-070507-089.png"), shot.path);
        Assert.Equal(2, shot.scale);
    }

    [Theory]
    [InlineData(KeyCode.M, true)]
    [InlineData(KeyCode.M, false)]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.Return, false)]
    [InlineData(KeyCode.N, true)]
    [InlineData(KeyCode.N, false)]
    public void The_debug_keys_act_only_while_Delete_is_held(KeyCode key, bool withDelete)
    {
        using var sim = Track();
        string before = Message(sim);
        Chord(sim, key, withDelete);
        bool acts = withDelete;
        // The cap stands at 60 when the track starts, and M moves it one step to 120. The other
        // keys must leave it alone.
        Assert.Equal(acts && key == KeyCode.M ? 120 : 60, Application.targetFrameRate);
        Assert.Equal(acts && key == KeyCode.Return ? 1 : 0, sim.Screenshots.Count);
        // M has a fixed text, N a label followed by the measured number, and Return writes no
        // message, so the old one is expected to stay.
        string expected = !acts ? before : key == KeyCode.M ? "FPS = 120" : key == KeyCode.N ? "Current FPS = " : before;
        Assert.StartsWith(expected, Message(sim));
        // A prefix check alone would accept text added behind the old message, so without Delete
        // the whole text is compared.
        if (!acts) Assert.Equal(before, Message(sim));
        // The rate of the frame the key went down in, one over its length.
        if (acts && key == KeyCode.N)
            Assert.Equal(60f, float.Parse(Message(sim)[expected.Length..], System.Globalization.CultureInfo.InvariantCulture), 0.01f);
    }

    /// <summary>
    /// The cycle runs 60, 120, -1, 15, 30 and back to 60. A cap outside it, such as 45, stays as it
    /// is but is still shown.
    /// </summary>
    [Theory]
    [InlineData(60, 120)]
    [InlineData(120, -1)]
    [InlineData(-1, 15)]
    [InlineData(15, 30)]
    [InlineData(30, 60)]
    [InlineData(45, 45)]
    public void Delete_M_steps_the_frame_rate_cap_through_its_cycle_and_shows_it(int from, int to)
    {
        using var sim = Track();
        Application.targetFrameRate = from;
        // Taken before the key press, so the peak measured below includes the click.
        var mark = sim.Audio.Mark();
        Chord(sim, KeyCode.M, withDelete: true);
        Assert.Equal(to, Application.targetFrameRate);
        Assert.Equal("FPS = " + to, Message(sim));
        Assert.True(sim.Audio.PeakSince(mark) > 0.01f, "no click");
        // The message stays for 5 s.
        sim.Seconds(4.8f);
        Assert.Equal("FPS = " + to, Message(sim));
        // The check at 4.8 s lies inside the 5 s the message lasts. Another 0.4 s brings the time
        // to at least 5.2 s, when the text must be gone.
        sim.Seconds(0.4f);
        Assert.Equal("", Message(sim));
    }

    [Fact]
    public void The_frame_rate_counter_shows_the_measured_rate()
    {
        // Debug mode is off here, so the counter has to work from the player's stored option
        // alone.
        using var sim = Track(debug: false, new Dictionary<string, object> { [PlayerOptions.frameRateKey] = 1 });
        sim.Seconds(3f);
        Assert.Equal("60 fps", sim.Find("Canvas/FPSCounter")!.GetComponent<Text>()!.text);
        // Doubling the frame length in mid-run shows that the reading follows the current rate.
        // The 3 s give the displayed number time to catch up.
        sim.FrameTime = 1f / 30f;
        sim.Seconds(3f);
        Assert.Equal("30 fps", sim.Find("Canvas/FPSCounter")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Every_scene_carries_the_debug_tools_and_a_frame_rate_counter_hidden_until_chosen()
    {
        foreach (var scene in new[] { "MainMenu", "VehicleMenu", "LevelSelect", "Game", TestTrackScene.sceneName })
        {
            // Disposed at the end of each pass, so one scene's simulation is gone before the next
            // one starts.
            using var sim = Simulation.Start(scene);
            sim.Frames(1);
            Assert.NotNull(Scene.FindObjectOfType<DebugTools>());
            // The lookup also has to find the counter while it is inactive, which is the state the
            // next line expects.
            Assert.NotNull(sim.Find("Canvas/FPSCounter")!.GetComponent<FPSCounter>());
            Assert.False(sim.Find("Canvas/FPSCounter")!.activeSelf);
        }
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Game")]
    public void The_frame_rate_switch_of_the_settings_shows_and_hides_the_counter_and_is_stored(string scene)
    {
        using var sim = scene == "Game" ? GameRun.Start(traffic: false) : Simulation.Start(scene);
        sim.Frames(2);
        // The settings window opens from a different button in each scene. The toggle is only a
        // choice until Apply is clicked, and the counter and the stored value are checked after
        // that.
        sim.Click(scene == "Game" ? "Canvas/TopPanel/SettingsButton" : "Canvas/OptionsButton");
        sim.Click("Canvas/SettingsWindow/" + SettingsWindow.frameRateToggle);
        sim.Click("Canvas/SettingsWindow/ApplyButton");
        Assert.True(sim.Find("Canvas/FPSCounter")!.activeSelf);
        Assert.Equal(1, sim.Settings.GetInt(PlayerOptions.frameRateKey, 0));
        // Opens the window again to check that its toggle shows the applied choice.
        sim.Click(scene == "Game" ? "Canvas/TopPanel/SettingsButton" : "Canvas/OptionsButton");
        Assert.True(sim.Find("Canvas/SettingsWindow/" + SettingsWindow.frameRateToggle)!.GetComponent<Toggle>()!.isOn);
    }

    [Theory]
    [InlineData(KeyCode.F1)]
    [InlineData(KeyCode.F7)]
    [InlineData(KeyCode.M)]
    [InlineData(KeyCode.N)]
    [InlineData(KeyCode.Return)]
    public void Without_debug_mode_no_debug_key_answers(KeyCode key)
    {
        using var sim = Track(debug: false);
        string before = Message(sim);
        // F1 and F7 act without Delete in debug mode, so they are pressed alone. The rest get
        // Delete, the combination that would work if debug mode were on.
        Chord(sim, key, withDelete: key is not (KeyCode.F1 or KeyCode.F7));
        // The checks from here on cover the effects of all the keys in turn, so a key that
        // triggers another key's action is caught too.
        Assert.False(Application.quitRequested);
        Assert.Equal(TestTrackScene.sceneName, sim.SceneName);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Empty(sim.Screenshots);
        Assert.Equal(before, Message(sim));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F1_quits_and_F7_goes_to_the_title_only_in_debug_mode(bool debug)
    {
        using var sim = Track(debug);
        // Quitting only raises a flag here and the simulation keeps running, so F7 can be tried in
        // the same run.
        sim.Tap(KeyCode.F1);
        Assert.Equal(debug, Application.quitRequested);
        sim.Tap(KeyCode.F7);
        Assert.Equal(debug ? "MainMenu" : TestTrackScene.sceneName, sim.SceneName);
    }

    [Theory]
    // M is the cluster's map in the game scene; with Delete held it is the debug tools'.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_Delete_held_the_map_key_of_the_game_scene_stands_aside(bool withDelete, bool answers)
    {
        using var sim = GameRun.Start(traffic: false);
        // On in both cases, so Delete alone decides who gets the M key.
        Application.debugMode = true;
        var map = InstrumentCluster.current!.mapGUI!;
        bool mapShown = map.activeSelf;
        Chord(sim, KeyCode.M, withDelete);
        // Compares with the state before the press, so the test holds whether the map starts shown
        // or hidden.
        Assert.Equal(answers, map.activeSelf != mapShown);
        // The cap shows whether the debug tools took the key: 120 if they did, 60 if it went to
        // the map.
        Assert.Equal(withDelete ? 120 : 60, Application.targetFrameRate);
    }
}
