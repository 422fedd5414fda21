/*
 * Checks the instrument cluster inside the running game scene, with traffic off. Start brings the
 * scene up and fixes the frame at 0.02 s, so Frames(n) counts physics steps; the tests then set
 * cluster fields, call its methods, or send keys and clicks, and read back the fields, lamp nodes,
 * texts and cameras that follow. The cluster is reached through its static current instance, which
 * goes null while the HUD is off. A test that wants a hand-set target to last first switches off
 * the matching auto flag, because otherwise the bus supplies the value.
 */
using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Sounds;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Dashboard;

/// <summary>The cluster of the running game scene, stepped one physics step a frame.</summary>
public class ClusterTests
{
    /// <summary>
    /// Looked up afresh at each use and null while the HUD is disabled, so a test that toggles the
    /// HUD must hold its own reference.
    /// </summary>
    static InstrumentCluster gui => InstrumentCluster.current!;

    static Simulation Start()
    {
        var sim = GameRun.Start(traffic: false);
        // 0.02 s gives fifty frames to the second; the step counts in the tests rest on this.
        sim.FrameTime = 0.02f;
        // Ten steps outlast the six-step wait that the display keeps after a reset.
        sim.Frames(10);
        return sim;
    }

    /// <summary>
    /// Reads the text on the canvas rather than the message last sent, so a message that was
    /// cleared reads as empty.
    /// </summary>
    static string Console(Simulation sim) => sim.Find("Canvas/Dashboard/ConsoleText")!.GetComponent<Text>()!.text;

    [Fact]
    public void AfterAResetTheDisplayWaitsSixStepsAndTheTripStartsAgain()
    {
        using var sim = Start();
        sim.Seconds(1f);
        Assert.True(gui.trip > 0f);
        // Toggling the HUD off clears the static instance, so the object is kept here to be
        // switched on again and inspected.
        var cluster = gui;
        cluster.toggleHud();
        Assert.Null(InstrumentCluster.current);
        Assert.Equal("Hud Disabled", Console(sim));
        cluster.toggleHud();
        Assert.Equal(0f, cluster.trip);
        Assert.Equal("Engine On", Console(sim));
        // Zero serves as a marker: it survives five steps because the display is still waiting,
        // and the sixth step overwrites it with 2, shown as D. The trip is seen to grow one step
        // after that.
        cluster.gear = 0;
        sim.Frames(5);
        Assert.Equal(0, cluster.gear);
        Assert.Equal(0f, cluster.trip);
        sim.Frames(1);
        Assert.Equal(2, cluster.gear);
        Assert.Equal("D", sim.Find("Canvas/Dashboard/CarPanel/Tachometer/Gear")!.GetComponent<Text>()!.text);
        sim.Frames(1);
        Assert.True(cluster.trip > 0f);
    }

    /// <summary>
    /// Both rows are 20 degrees apart across north, where plain subtraction would give 340 and turn
    /// the needle the long way.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, "010")]
    [InlineData(10f, 350f, "350")]
    public void TheHeadingTurnsTheShortWayRoundAndItsTextAdds360(float from, float to, string text)
    {
        using var sim = Start();
        // With the automatic heading left on, the bus's own direction would replace the target set
        // below.
        gui.autoHeading = false;
        gui.heading = from;
        gui.headingTarget = to;
        float travelled = 0f, last = from;
        for (int i = 0; i < 120; i++)
        {
            sim.Frames(1);
            float step = gui.heading - last;
            // Brings a jump over the wrap back to the turn really made: a reading that goes from
            // 359 to 1 gives -358, which counts as 2.
            if (step > 180f) step -= 360f;
            if (step < -180f) step += 360f;
            travelled += MathF.Abs(step);
            last = gui.heading;
        }
        // The long way round would add up to about 340. The lower bound allows for a needle that
        // has not quite closed the gap, the upper one for rounding.
        Assert.InRange(travelled, 19.5f, 20.01f);
        Assert.InRange(gui.heading, -360f, 360f);
        // The field keeps a signed angle, so turning from 10 to 350 ends at -10, while the text
        // adds 360 and reads 350.
        Assert.Equal(to > from ? -10f : 10f, gui.heading, 1);
        Assert.Equal(text, sim.Find("Canvas/Dashboard/DataConsole/Heading")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void TheSpeedometerReadsTheBusSpeedAsTheTopPanelDoes()
    {
        using var sim = Start();
        sim.Seconds(3f);
        var shown = sim.Find("Canvas/TopPanel/SpeedPanel/SpeedText")!.GetComponent<Text>()!.text;
        // Metres per second times 3.6 gives km/h; the comparison below rounds both sides to whole
        // numbers, as the panel shows no finer value.
        float runKmh = GameRun.game.playerBus!.runSpeed * 3.6f;
        Assert.Equal(runKmh, float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), 0);
        // The camera looks down at the road; a cluster measuring along its axis would read low.
        Assert.InRange(gui.speed, runKmh - 1f, runKmh + 1f);
    }

    [Fact]
    public void TheSpeedClosesAQuarterOfItsGapEveryStep()
    {
        using var sim = Start();
        // Stops the bus from replacing the target of 100 before the step is taken.
        gui.autoSpeed = false;
        gui.speedTarget = 100f;
        float before = gui.speed;
        sim.Frames(1);
        // From 40, for example, one step covers a quarter of the remaining 60 and lands on 55.
        Assert.Equal(before + (100f - before) * 0.25f, gui.speed, 3);
    }

    [Fact]
    public void WhilePausedTheTripAndTheTankStandStill()
    {
        using var sim = Start();
        sim.Tap(KeyCode.Escape);
        // Taken after the pausing tap, so whatever moved during that frame is already included.
        // The comparisons below are exact, so a single further step would break them.
        float trip = gui.trip, tank = gui.fuelTarget, needle = gui.speedChannel.pointer!.currentAngle;
        sim.Seconds(2f);
        Assert.Equal(trip, gui.trip);
        Assert.Equal(tank, gui.fuelTarget);
        Assert.Equal(needle, gui.speedChannel.pointer.currentAngle);
    }

    [Fact]
    public void ADryTankKillsTheEngineAndWarnsOnce()
    {
        using var sim = Start();
        // The scene lets the bus's engine serve; a source of the cluster's own shows what it does with one.
        var engineSound = new Node("ClusterEngine").AddComponent<AudioSource>();
        engineSound.clip = GameSounds.busEngineLoop;
        engineSound.loop = true;
        gui.EngineAS = engineSound;
        sim.Frames(1);
        Assert.True(engineSound.isPlaying);
        // The pitch rises in a straight line with the engine speed: 0.5 at rest, 0.975 at 1500 and
        // 1.45 at 3000.
        Assert.Equal(0.5f + gui.engine / 3000f * 0.95f, engineSound.pitch, 2);
        // Leaves so little fuel that the tank runs dry well within the 1500 steps, which are 30
        // seconds.
        gui.setFuelTarget(0.005f);
        int bingo = 0;
        string shown = "";
        for (int i = 0; i < 1500; i++)
        {
            sim.Frames(1);
            string now = Console(sim);
            // Counts the moments when the text changes to the warning, not the frames it stays up,
            // so one long display is one warning and a repeat after another message would be a
            // second.
            if (now == "Bingo Fuel" && shown != now) bingo++;
            shown = now;
        }
        Assert.Equal(1, bingo);
        // Exact zeros: the gauges must land on the bottom of their scale and not merely creep
        // towards it.
        Assert.Equal(0f, gui.fuelTarget);
        Assert.Equal(0f, gui.fuel);
        Assert.Equal(0f, gui.engine);
        Assert.Equal(0f, gui.engineTarget);
        Assert.False(engineSound.isPlaying);
        // A stopped engine gives its source back at normal pitch, not at the 0.5 that the formula
        // yields for zero speed.
        Assert.Equal(1f, engineSound.pitch);
        Assert.True(gui.fuelLight!.activeSelf);
    }

    [Fact]
    public void TheLowFuelLampNeedsBothTheGaugeAndTheTankLow()
    {
        using var sim = Start();
        // Keeps the engine target at the 0.3 set by hand, so the bus's driving does not alter it
        // during the test.
        gui.autoRPM = false;
        gui.engineTarget = 0.3f;
        // First case: the needle is low but the tank is half full, so the lamp must stay dark.
        gui.fuel = 10f;
        gui.setFuelTarget(0.5f);
        sim.Frames(1);
        Assert.False(gui.fuelIsOn);
        // Set again because the step above has already moved the needle towards the half-full
        // tank.
        gui.fuel = 10f;
        gui.setFuelTarget(0.12f);
        sim.Frames(2);
        Assert.True(gui.fuelIsOn);
        Assert.True(gui.fuelLight!.activeSelf);
        // A refill switches it off only once the needle has risen past the critical level.
        gui.setFuelTarget(0.14f);
        sim.Frames(2);
        Assert.True(gui.fuelIsOn);
        // After two steps the needle was still climbing and the lamp still lit; three seconds give
        // it time to pass the critical level.
        sim.Seconds(3f);
        Assert.False(gui.fuelIsOn);
    }

    [Fact]
    public void AnEngineHeldAtFullLoadOverheats()
    {
        using var sim = Start();
        gui.autoRPM = false;
        gui.engineTarget = 1f;
        // Stops at the first warning; the cap of 3000 steps, one minute, makes a cluster that
        // never overheats fail the assertion instead of looping for ever.
        for (int i = 0; i < 3000 && !gui.temperatureIsOn; i++) sim.Frames(1);
        // One more step, so that the lamp node and the message are read after the flag has had
        // time to reach them.
        sim.Frames(1);
        Assert.True(gui.temperatureIsOn);
        Assert.True(gui.temperature >= 75f);
        Assert.True(gui.temperatureLight!.activeSelf);
        Assert.Equal("Engine Overheating", Console(sim));
    }

    [Fact]
    public void TheLampSwitchedTwiceInOneFrameSwitchesNothing()
    {
        using var sim = Start();
        // The message follows each call at once, but the lamp node is checked after the next step,
        // when the two calls have cancelled out.
        gui.toggleLamp();
        Assert.Equal("Lights ON", Console(sim));
        gui.toggleLamp();
        Assert.Equal("Lights OFF", Console(sim));
        sim.Frames(1);
        Assert.False(gui.lampLight!.activeSelf);
        sim.Tap(KeyCode.F);
        Assert.True(gui.lampLight.activeSelf);
        Assert.Equal("Lights ON", Console(sim));
        var face = sim.Find("Canvas/Dashboard/CarPanel/Speedometer")!.GetComponent<ColorImg>()!;
        // The lamp also changes the dial faces: index 1 is the face colour while the lights are
        // on.
        Assert.Equal(1, face.indexColor);
    }

    [Fact]
    public void TheMapZoomsInFiveAtATimeDownToOneAndOutUpTo150()
    {
        using var sim = Start();
        var camera = sim.Find("MapCamera")!.GetComponent<Camera>()!;
        Assert.Equal(30f, camera.orthographicSize);
        // From 5 a full step would reach 0, so the size stops at 1; the repeated 1 shows that
        // another call leaves it there.
        float[] zoomIn = [25f, 20f, 15f, 10f, 5f, 1f, 1f];
        foreach (float size in zoomIn)
        {
            gui.mapZoomIn();
            Assert.Equal(size, camera.orthographicSize);
        }
        // Forty steps of five from 1 would come to 201, so the loop is sure to run into the limit
        // of 150.
        for (int i = 0; i < 40; i++) gui.mapZoomOut();
        Assert.Equal(150f, camera.orthographicSize);
        // Backspace restores the starting size of 30, from which Minus takes one ordinary step
        // outwards.
        sim.Tap(KeyCode.Backspace);
        Assert.Equal(30f, camera.orthographicSize);
        sim.Tap(KeyCode.Minus);
        Assert.Equal(35f, camera.orthographicSize);
    }

    [Fact]
    public void OpeningOneSignalSwitchesTheOtherOffAndTheTickRuns()
    {
        using var sim = Start();
        var tick = ClusterSoundPlayer.current!.som!;
        gui.toggleLeftSignal();
        sim.Frames(1);
        Assert.True(gui.turnLeftLight!.activeSelf);
        Assert.Same(ClusterSoundPlayer.current.sounds[6], tick.clip);
        // Nobody closes the left signal here; opening the right one has to do it.
        gui.openRightSignal();
        sim.Frames(1);
        Assert.False(gui.turnLeftIsOn);
        Assert.False(gui.turnLeftLight.activeSelf);
        Assert.True(gui.turnRightLight!.activeSelf);
        gui.closeRightSignal();
        sim.Frames(1);
        Assert.False(gui.turnRightLight.activeSelf);
        // The clip itself is taken off the source, so checking whether it is playing would be the
        // weaker test.
        Assert.Null(tick.clip);
    }

    [Fact]
    public void TheHazardLampsLightOnlyWhenBothDifferFromTheFlasher()
    {
        using var sim = Start();
        gui.toggleLeftSignal();
        sim.Frames(1);
        // The left signal is already on, so the toggle leaves the pair unequal and the left lamp
        // alone lit.
        gui.toggleFlasher();
        sim.Frames(1);
        Assert.True(gui.turnLeftLight!.activeSelf);
        Assert.False(gui.turnRightLight!.activeSelf);
        // Opening darkens the left lamp within the call, and the next step lights both together,
        // so the pair starts in time.
        gui.openFlasher();
        Assert.False(gui.turnLeftLight.activeSelf);
        sim.Frames(1);
        Assert.True(gui.turnLeftLight.activeSelf);
        Assert.True(gui.turnRightLight.activeSelf);
        // Closing acts within the call; no step is run before the lamps are read.
        gui.closeFlasher();
        Assert.False(gui.turnLeftLight.activeSelf || gui.turnRightLight.activeSelf);
    }

    /// <summary>
    /// Requests are held to indices 0 to 2: 5 becomes 2, -3 becomes 0 and 1 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void SetGearKeepsToTheListAndAutoGearOverridesIt(int asked, int index)
    {
        using var sim = Start();
        gui.setGear(asked);
        Assert.Equal(index, gui.gearIndex);
        // The automatic gear is still on, so one step later the gear is 2 whatever was asked for.
        sim.Frames(1);
        Assert.Equal(2, gui.gear);
    }

    [Fact]
    public void ThePanelButtonsToggleTheirPanelsWithTheirMessages()
    {
        using var sim = Start();
        var mapCamera = sim.Find("MapCamera")!.GetComponent<Camera>()!;
        sim.Click("Canvas/Dashboard/DashboardButtons/MapButton");
        Assert.False(gui.mapGUI!.activeSelf);
        // The camera goes off with its panel, so no view is rendered for a map that nobody sees.
        Assert.False(mapCamera.enabled);
        Assert.Equal("GPS Map OFF", Console(sim));
        sim.Tap(KeyCode.B);
        Assert.False(gui.mirrorGUI!.activeSelf);
        Assert.False(sim.Find("MirrorCamera")!.GetComponent<Camera>()!.enabled);
        Assert.Equal("Rear Mirror OFF", Console(sim));
        sim.Tap(KeyCode.K);
        Assert.Equal("Compass OFF", Console(sim));
        sim.Click("Canvas/Dashboard/DashboardButtons/DataButton");
        Assert.Equal("DataConsole OFF", Console(sim));
        sim.Tap(KeyCode.R);
        Assert.Equal("Trip Reset", Console(sim));
        // The message stays for five seconds; the extra tenth puts the check just past its end.
        sim.Seconds(5.1f);
        Assert.Equal("", Console(sim));
        sim.Tap(KeyCode.M);
        Assert.True(mapCamera.enabled);
    }

    [Fact]
    public void TheMapLooksDownOnTheBusAndTheMirrorBackAlongTheRoad()
    {
        using var sim = Start();
        sim.Seconds(2f);
        var bus = GameRun.game.playerBus!.node;
        var map = sim.Find("MapCamera")!.GetComponent<Camera>()!;
        var mirror = sim.Find("MirrorCamera")!.GetComponent<Camera>()!;
        Assert.NotNull(map.targetTexture);
        Assert.NotNull(mirror.targetTexture);
        Assert.True(map.orthographic);
        // A dot product above 0.999 allows a tilt of about 2.5 degrees from straight down.
        Assert.True(Vector3.Dot(map.node.forward, -Vector3.UnitY) > 0.999f);
        var overhead = map.node.position - bus.position;
        Assert.Equal(80f, overhead.Y, 1);
        Assert.True(new Vector2(overhead.X, overhead.Z).Length() < 0.5f);
        Assert.True(Vector3.Dot(mirror.node.forward, bus.forward) < -0.98f);
        // Measured in the bus's own space, where negative Z is behind it, so the check holds
        // whichever way the road turns.
        Assert.True(bus.InverseTransformPoint(mirror.node.position).Z < -4f);
        var view = sim.Find("Canvas/Dashboard/RearMirror/View")!.GetComponent<RawImage>()!;
        Assert.Same(mirror.targetTexture, view.texture);
        // A negative width flips the picture left to right, as a real mirror does.
        Assert.Equal(-1f, view.uvRect.width);
        // The two insets take turns: each draws every other frame, never both in one.
        Assert.Equal(2, map.renderInterval);
        Assert.Equal(2, mirror.renderInterval);
        // Unequal answers mean that exactly one of the two cameras renders on that frame; four
        // frames cover the two-frame cycle twice.
        for (long frame = 0; frame < 4; frame++) Assert.NotEqual(map.RendersOnFrame(frame), mirror.RendersOnFrame(frame));
    }
}
