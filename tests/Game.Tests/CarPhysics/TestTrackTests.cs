/*
 * Drives the test track scene from end to end: lap timing and its stored best, ghosts replayed
 * from the recorded route, the return to the circuit, driver keys, gears, mirror and instrument
 * cluster. Most tests open the scene through Track, which hands back the bus and sets one physics
 * step per frame, so loops over frames count steps. The lap test steers with a TrackDriver, while
 * the others press keys or place the bus directly. The teleporter gets a bare scene of its own,
 * and the title screen test starts from the main menu.
 */
using System.Numerics;
using LaneBus.Game.CarPhysics;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.CarPhysics;

public class TestTrackTests
{
    /// <summary>
    /// Settings are handed over at the start of the scene, so a stored best lap is in place before
    /// the timer runs. The bus is looked up afterwards, because it exists only once the scene is
    /// loaded.
    /// </summary>
    static Simulation Track(out ControlledCar bus, IDictionary<string, object>? settings = null)
    {
        var sim = Simulation.Start(TestTrackScene.sceneName, settings: settings);
        sim.FrameTime = Time.fixedDeltaTime;
        bus = Scene.FindObjectOfType<ControlledCar>()!;
        return sim;
    }

    [Fact]
    public void The_rear_mirror_looks_back_from_the_test_bus()
    {
        using var sim = Track(out var bus);
        sim.Seconds(0.5f);
        var mirror = sim.Find("MirrorCamera")!;
        // A dot product below -0.98 keeps the mirror within about 11 degrees of straight back.
        Assert.True(Vector3.Dot(mirror.forward, bus.node.forward) < -0.98f);
        // Measured in the bus's own space, where negative Z lies behind it, so the check does not
        // depend on where the bus stands.
        Assert.True(bus.node.InverseTransformPoint(mirror.position).Z < -6f);
    }

    [Theory]
    // No best lap yet, or a slower one: the new lap is kept. A faster one stays.
    [InlineData(0f, true)]
    [InlineData(999f, true)]
    [InlineData(10f, false)]
    public void A_scripted_driver_completes_a_lap_and_the_ghost_of_it_drives_beside_the_next(float storedBest, bool beaten)
    {
        using var sim = Track(out var bus, new Dictionary<string, object> { [LapTimer.bestLapKey] = storedBest });
        var timer = Scene.FindObjectOfType<LapTimer>()!;
        var driver = new TrackDriver(sim, bus);
        driver.Drive(1000, () => timer.timing);
        Assert.True(timer.timing);
        // No ghost may exist yet, since no lap has been completed that it could replay.
        Assert.Empty(Scene.FindObjectsOfType<GhostCar>());

        var lap = new List<Vector3>();
        // The stop condition also records the trace: it stores the bus position before it tests
        // for the end of the lap. The order matters, because the stored positions are later
        // matched to the ghost by index.
        driver.Drive(60 * 50 * 2, () =>
        {
            lap.Add(bus.node.position);
            return timer.lastLapTime > 0f;
        });
        // About 491 m at some 45 km/h.
        Assert.InRange(timer.lastLapTime, 30f, 55f);
        // The expected best is the new lap if it beat the stored one and otherwise the stored
        // time. The setting and the panel must both agree with it.
        float best = beaten ? timer.lastLapTime : storedBest;
        Assert.Equal(best, sim.Settings.GetFloat(LapTimer.bestLapKey, -1f));
        Assert.Equal("BEST " + LapTimer.Format(best), sim.Find("Canvas/LapPanel/Best")!.GetComponent<Text>()!.text);
        Assert.Equal("LAST " + LapTimer.Format(timer.lastLapTime), sim.Find("Canvas/LapPanel/Last")!.GetComponent<Text>()!.text);
        // The ghost checks that follow apply only to a new best lap.
        if (!beaten) return;

        var ghost = Assert.Single(Scene.FindObjectsOfType<GhostCar>());
        for (int frame = 0; frame < 600; frame++)
        {
            float nearest = float.MaxValue;
            // The ghost is compared with the recorded positions from three frames before to three
            // after, so a small offset in timing is allowed but a wrong path is not. At frame 0
            // the window is cut to entries 0 to 3.
            for (int k = Math.Max(0, frame - 3); k < Math.Min(lap.Count, frame + 4); k++)
                nearest = MathF.Min(nearest, Vector3.Distance(ghost.node.position, lap[k]));
            Assert.True(nearest < 0.5f, $"frame {frame}: ghost {nearest} m off its recorded lap");
            driver.Drive(1);
        }
    }

    [Theory]
    // Stamps before the first recorded step are gone at once; a stretch that was recorded replays and then goes.
    [InlineData(-10, 20, false)]
    [InlineData(10, 40, true)]
    public void A_ghost_of_an_unrecorded_stretch_is_destroyed_at_once(int start, int end, bool replays)
    {
        using var sim = Track(out _);
        // One second of driving time fills the recorder past stamp 40, so the second case lies
        // wholly inside the recording.
        sim.Seconds(1f);
        var spawner = Scene.FindObjectOfType<GhostSpawner>()!;
        var record = Scene.FindObjectOfType<RouteRecorder>()!;
        spawner.Spawn(start, end);
        sim.Frames(1);
        var ghost = Scene.FindObjectOfType<GhostCar>();
        Assert.Equal(replays, ghost != null);
        if (ghost == null) return;
        // The first step after spawning shows stamp start + 1, which is 11 for the stretch from 10
        // to 40.
        Assert.True(Vector3.Distance(record.GetHistory(start + 1).pos, ghost.node.position) < 0.1f);
        // Every step replays one stamp up to the last; the step after that ends the ghost.
        sim.Frames(end - start - 1);
        Assert.NotNull(Scene.FindObjectOfType<GhostCar>());
        sim.Frames(2);
        Assert.Null(Scene.FindObjectOfType<GhostCar>());
    }

    [Theory]
    // The marked pit in the infield and the wall beyond the grounds to the east.
    [InlineData(12f, 25f)]
    [InlineData(93f, 10f)]
    public void Leaving_the_circuit_puts_the_bus_back_past_the_line(float x, float z)
    {
        using var sim = Track(out var bus);
        sim.Seconds(1f);
        // Only X and Z change; keeping the height leaves the bus at its normal ride height when it
        // lands off the circuit.
        bus.node.position = new Vector3(x, bus.node.position.Y, z);
        sim.Frames(2);
        var start = sim.Find("StartPoint")!.position;
        Assert.Equal(start.X, bus.node.position.X, 0.2f);
        Assert.Equal(start.Z, bus.node.position.Z, 0.2f);
    }

    [Fact]
    public void The_teleport_keeps_the_height_and_lifts_by_a_tenth()
    {
        Node mover = null!;
        using var sim = Simulation.Start(() =>
        {
            var pad = new Node("Pad");
            var volume = pad.AddComponent<BoxCollider>();
            volume.size = new Vector3(4f, 6f, 1f);
            volume.isTrigger = true;
            // The destination's height of 5 differs from the mover's 2 on purpose, so that a
            // teleport which copied it would be noticed.
            pad.AddComponent<Teleporter>().dest = new Node("Dest") { position = new Vector3(30f, 5f, 40f) };
            mover = new Node("Mover") { position = new Vector3(0f, 2f, -5f) };
            mover.AddComponent<Rigidbody>().isKinematic = true;
            mover.AddComponent<BoxCollider>();
        });
        // Driven towards the pad a metre a step, as a car would come.
        for (float z = -4f; z <= 0f && mover.position.X == 0f; z += 0.5f)
        {
            // The mover advances from z = -4 by half a metre at a time towards a trigger that is
            // one metre deep, so it cannot jump over it. The loop ends as soon as X leaves 0,
            // because another move would overwrite the teleported position.
            mover.position = new Vector3(0f, 2f, z);
            sim.Frames(1);
        }
        // X and Z come from the destination, while the height is the mover's own 2 plus 0.1.
        Assert.Equal(new Vector3(30f, 2.1f, 40f), mover.position);
    }

    [Fact]
    public void The_title_screen_opens_the_test_track_and_Esc_returns_to_it()
    {
        using var sim = Simulation.Start("MainMenu");
        sim.Frames(2);
        sim.Click("Canvas/TestTrackButton");
        // The scene change is given two frames to take effect before its name is read.
        sim.Frames(2);
        Assert.Equal(TestTrackScene.sceneName, sim.SceneName);
        sim.Tap(KeyCode.Escape);
        Assert.Equal("MainMenu", sim.SceneName);
    }

    [Theory]
    // Forward, W drives; in reverse the pedals swap: S backs up and W brakes.
    [InlineData(false, KeyCode.W, 1)]
    [InlineData(true, KeyCode.S, -1)]
    [InlineData(true, KeyCode.W, 0)]
    [InlineData(false, KeyCode.GamepadRightTrigger, 1)]
    [InlineData(true, KeyCode.GamepadLeftTrigger, -1)]
    public void The_driver_keys_drive_forwards_and_in_reverse_back_up_on_the_brake_pedal(bool reverse, KeyCode pedal, int direction)
    {
        using var sim = Track(out var bus);
        // The bus settles on its wheels for a second before the gear and pedal are used.
        sim.Seconds(1f);
        if (reverse) sim.Tap(KeyCode.R);
        sim.Press(pedal);
        sim.Seconds(3f);
        // Reverse is gear 0 and the forward start is gear 1, and pressing a pedal must not change
        // either.
        Assert.Equal(reverse ? 0 : 1, bus.CurrentGear);
        float along = System.Numerics.Vector3.Dot(bus.GetComponent<Rigidbody>()!.velocity, bus.node.forward);
        // Speeds under 0.3 count as standing still, because a braked body seldom reads exactly
        // zero. That lets W in reverse be checked as direction 0.
        Assert.Equal(direction, Math.Abs(along) < 0.3f ? 0 : Math.Sign(along));
    }

    [Fact]
    public void A_chosen_gear_is_asked_for_again_whenever_the_bus_eases_back()
    {
        using var sim = Track(out var bus);
        sim.Seconds(1f);
        sim.Tap(KeyCode.E);
        sim.Tap(KeyCode.E);
        Assert.Equal(2, bus.CurrentGear);
        // Second holds for a second before third may follow.
        sim.Seconds(1.1f);
        // The bus keeps alternating between third and second, so the gear at one moment proves
        // nothing; the share of time in third does. A second in third and a tenth in second give
        // about 227 of 250 steps.
        int inThird = 0;
        for (int step = 0; step < 250; step++)
        {
            sim.Frames(1);
            if (bus.CurrentGear == 3) inThird++;
            Assert.InRange(bus.CurrentGear, 2, 3);
        }
        // Each shift holds for a second and the fall-back lasts a tenth.
        Assert.True(inThird > 200, $"in third for {inThird} of 250 steps");
    }

    [Fact]
    public void The_cluster_rides_along_with_the_bus_showing_its_speed_engine_gear_and_trip()
    {
        using var sim = Track(out var bus);
        sim.Seconds(1f);
        sim.Press(KeyCode.W);
        sim.Seconds(6f);
        var gui = InstrumentCluster.current!;
        Assert.Same(bus.node, gui.car);
        // The reading may differ by a tenth of the speed, since the needle can trail a bus that is
        // still accelerating.
        Assert.Equal(bus.CurrentSpeed, gui.speed, bus.CurrentSpeed * 0.1f);
        // The engine filter lags; the reading heads for the car's own engine speed.
        Assert.InRange(gui.engine, bus.MotorRPM * 0.5f, bus.MotorRPM * 1.05f);
        Assert.Equal("1", sim.Find("Canvas/Dashboard/CarPanel/Tachometer/Gear")!.GetComponent<Text>()!.text);
        Assert.True(gui.trip > 0.01f, $"trip {gui.trip}");
        sim.Tap(KeyCode.R);
        // The cluster gets two frames to pick up the new gear before its text is read.
        sim.Frames(2);
        Assert.Equal("R", sim.Find("Canvas/Dashboard/CarPanel/Tachometer/Gear")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Off_the_pedals_the_bus_stands_still_on_its_brakes()
    {
        using var sim = Track(out var bus);
        sim.Seconds(3f);
        // The position is taken after three seconds, so that settling on the suspension is not
        // counted as rolling.
        var at = bus.node.position;
        sim.Seconds(10f);
        // Without the hold it rolls on at a couple of km/h; on its brakes it creeps by centimetres.
        Assert.True(Vector3.Distance(at, bus.node.position) < 0.5f, $"rolled {bus.node.position - at} m, speed {bus.CurrentSpeed}");
        // Standing still could also come from flat ground, so the brake itself is checked too.
        Assert.True(bus.brake);
    }
}
