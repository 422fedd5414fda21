/*
 * Exercises the bus's gas, brake, gear and horn controls in a level without traffic, by touch and
 * by key. Most tests start the level with the on-screen buttons, hold or click a control, step
 * simulated time, then read InputManager, the bus, the sound output or a caption. They share no
 * stored state: the bus and the input are looked up through statics that belong to the running
 * level, so GameRun.Start must come first. Waits are tied to the ramp lengths and sound timings,
 * and changing one of those means changing the waits with it.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Sounds;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Vehicle;

public class PedalAndGearTests
{
    const string controls = "Canvas/AccelerationControlPanel/";

    /// <summary>
    /// Looked up on each use, so it follows the level the current test started; reading it before
    /// GameRun.Start has no level to go by.
    /// </summary>
    static PlayerBus bus => GameRun.game.playerBus!;

    /// <summary>The level under the on-screen buttons, where the pedals show.</summary>
    static Platform.Testing.Simulation Touch() => GameRun.Start(new Dictionary<string, object> { [ControlTypes.key] = ControlTypes.buttons }, traffic: false);

    [Theory]
    [InlineData("GasPedal", 1f, 1.25f)]
    [InlineData("BrakeButton", 1f, 0.5f)]
    public void APedalRampsUpWhileHeldAndBackWhenLetGo(string pedal, float rise, float fall)
    {
        using var sim = Touch();
        // A delegate rather than a value, so that each assertion reads the ramp as it stands at
        // that moment.
        Func<float> amount = pedal == "GasPedal" ? () => InputManager.ins.touchGas : () => InputManager.ins.touchBrake;
        Assert.Equal(0f, amount());
        sim.PointerDown(controls + pedal);
        // The check at half way needs a wait that is right to the frame: the brake falls by 2 a
        // second, which is 0.033 in one frame at 60 frames a second, more than the 0.02 allowed
        // either way.
        sim.Seconds(rise / 2f - sim.FrameTime);
        Assert.InRange(amount(), 0.48f, 0.52f);
        sim.Seconds(rise / 2f + 0.1f);
        Assert.Equal(1f, amount());

        sim.PointerUp();
        sim.Seconds(fall / 2f - sim.FrameTime);
        Assert.InRange(amount(), 0.48f, 0.52f);
        sim.Seconds(fall / 2f + 0.1f);
        Assert.Equal(0f, amount());
    }

    [Fact]
    public void TheBrakeSlowsTheBusToItsFloorButNeverStopsIt()
    {
        using var sim = Touch();
        float floor = bus.runSpeed * bus.minimumBrakedSpeedShare;
        sim.PointerDown(controls + "BrakeButton");
        sim.Seconds(0.5f);
        // Half a second in, the bus must be slowing but not yet at the floor, which shows that
        // braking is gradual.
        Assert.InRange(bus.currentSpeed, floor + 0.1f, bus.runSpeed - 1f);
        sim.Seconds(2f);
        Assert.Equal(floor, bus.currentSpeed);
        float z = bus.node.position.Z;
        sim.Seconds(1f);
        // Over exactly one second the distance equals the speed, so this proves that the bus
        // really travels at the floor speed and does not merely report it.
        Assert.Equal(floor, bus.node.position.Z - z, 1);

        sim.PointerUp();
        sim.Seconds(2f);
        Assert.True(bus.currentSpeed > floor + 1f);
    }

    [Theory]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.DownArrow)]
    [InlineData(KeyCode.GamepadLeftTrigger)]
    public void ABrakeKeyBrakesAsThePedalDoesWithTheOnScreenPedalsHidden(KeyCode key)
    {
        using var sim = GameRun.Start(traffic: false);
        // With the panel inactive, its pedals cannot be what moves brakeInput; the key alone has
        // to do it.
        sim.Find("Canvas/AccelerationControlPanel")!.SetActive(false);
        float floor = bus.runSpeed * bus.minimumBrakedSpeedShare;
        sim.Press(key);
        sim.Seconds(0.5f - sim.FrameTime);
        Assert.InRange(InputManager.ins.brakeInput, 0.48f, 0.52f);
        Assert.InRange(bus.currentSpeed, floor + 0.1f, bus.runSpeed - 1f);
        sim.Seconds(2.5f);
        Assert.Equal(1f, InputManager.ins.brakeInput);
        Assert.Equal(floor, bus.currentSpeed);

        sim.Release(key);
        // The same 0.5 s fall as the touch pedal's: half is left after 0.25 s, and 0.6 s in total
        // is past the end.
        sim.Seconds(0.25f);
        Assert.InRange(InputManager.ins.brakeInput, 0.48f, 0.52f);
        sim.Seconds(0.35f);
        Assert.Equal(0f, InputManager.ins.brakeInput);
        sim.Seconds(2f);
        Assert.True(bus.currentSpeed > floor + 1f);
    }

    [Fact]
    public void TheGasStartsTheBusThatAPauseLeftStanding()
    {
        using var sim = Touch();
        // The first tap pauses and the second resumes, after which the bus stands still until it
        // gets gas.
        sim.Tap(KeyCode.Escape);
        sim.Tap(KeyCode.Escape);
        float z = bus.node.position.Z;
        sim.Seconds(1f);
        Assert.Equal(z, bus.node.position.Z);
        Assert.Equal(bus.defaultY, bus.node.position.Y);

        sim.PointerDown(controls + "GasPedal");
        sim.Seconds(1f);
        Assert.True(bus.isSprinting());
        Assert.True(bus.node.position.Z > z + bus.runSpeed * 0.9f);
        sim.PointerUp();
        // Sprinting ends with the release itself, although touchGas needs another 1.25 s to fall
        // to zero.
        Assert.False(bus.isSprinting());
        z = bus.node.position.Z;
        sim.Seconds(1f);
        // The bus keeps its running speed with no pedal held, so the gas is needed only to set it
        // off.
        Assert.True(bus.node.position.Z > z + bus.runSpeed * 0.9f);
    }

    [Fact]
    public void TheLevelStartsInForwardGearAndTwoPressesComeBackToIt()
    {
        // Returns before the level is running, since the opening gear sound would otherwise be
        // over before it could be compared.
        using var sim = GameRun.Start(new Dictionary<string, object> { [ControlTypes.key] = ControlTypes.buttons }, untilRunning: false, traffic: false);
        var gearButton = sim.Find(controls + "GearButton")!;
        var source = sim.Find("SoundManager")!.GetComponent<AudioSource>()!;
        long start = sim.Audio.Mark();
        sim.Frames(1);
        GameAudio.Isolate(sim, source);
        long mark = sim.Audio.Mark();
        sim.Frames(10);
        // The sound began before mark, so the distance between the two marks tells the comparison
        // how much of the clip has already gone by.
        GameAudio.AssertHeard(sim, mark, GameSounds.forwardGearShift, mark - start);
        AssertGear(gearButton, 1);
        sim.Seconds(1f);

        foreach (var (gear, clip) in new[] { (-1, GameSounds.reverseGearShift), (1, GameSounds.forwardGearShift) })
        {
            sim.PointerDown(controls + "GearButton");
            // Marked between press and release, because the shift belongs to the release.
            mark = sim.Audio.Mark();
            sim.PointerUp();
            sim.Frames(10);
            GameAudio.AssertHeard(sim, mark, clip);
            AssertGear(gearButton, gear);
            // Past the shift, before reverse's first warning beep.
            sim.Seconds(0.7f);
        }
    }

    [Fact]
    public void ReverseHoldsTheBusAtItsSlowestAndBeepsUntilForwardComesBack()
    {
        using var sim = Touch();
        var gear = sim.Find(controls + "GearButton")!.GetComponent<Gear>()!;
        Assert.Equal(0.9f, gear.reverseBeepInterval);
        var source = sim.Find("SoundManager")!.GetComponent<AudioSource>()!;
        GameAudio.Isolate(sim, source);
        float floor = bus.runSpeed * bus.minimumBrakedSpeedShare;

        sim.Click(controls + "GearButton");
        // Gas is held through the whole test, so the floor speed below shows that reverse
        // overrides it, and the later speed-up shows that forward gives it back.
        sim.Press(KeyCode.W);
        // The shift sound is over by 0.6 s; the first warning comes at 0.9 s and again every 0.9 s.
        sim.Seconds(0.6f);
        long mark = sim.Audio.Mark();
        // Covers 0.6 to 0.85 s after the click, the silent gap; the next window, up to 1.05 s,
        // takes in the beep at 0.9 s.
        sim.Seconds(0.25f);
        Assert.Equal(0f, sim.Audio.PeakSince(mark));
        mark = sim.Audio.Mark();
        sim.Seconds(0.2f);
        Assert.True(sim.Audio.PeakSince(mark) > 0.01f);
        sim.Seconds(2f);
        Assert.Equal(floor, bus.currentSpeed);

        sim.Click(controls + "GearButton");
        sim.Seconds(1f);
        mark = sim.Audio.Mark();
        // One second is longer than the 0.9 s interval, so a beeper still running would be heard
        // here.
        sim.Seconds(1f);
        Assert.Equal(0f, sim.Audio.PeakSince(mark));
        Assert.True(bus.currentSpeed > floor + 2f, $"speed {bus.currentSpeed}");
        sim.Release(KeyCode.W);
    }

    [Fact]
    public void TheHornButtonSoundsTheHorn()
    {
        // Captions are switched on because the horn is recognised by its caption text, not by its
        // sound.
        using var sim = GameRun.Start(new Dictionary<string, object> { [ControlTypes.key] = ControlTypes.buttons, [PlayerOptions.captionsKey] = 1 }, traffic: false);
        var caption = sim.Find("Canvas/Captions/Panel/Text")!.GetComponent<Text>()!;
        Assert.Equal("", caption.text);
        sim.Click(controls + "HornButton");
        sim.Frames(1);
        Assert.Equal("[Horn]", caption.text);
    }

    /// <summary>
    /// Checks the gear value and both icons, so that an icon left on from the previous gear fails
    /// too.
    /// </summary>
    static void AssertGear(Node gearButton, int gear)
    {
        Assert.Equal(gear, InputManager.ins.gear);
        Assert.Equal(gear == 1, gearButton.Find("GearForward")!.activeSelf);
        Assert.Equal(gear == -1, gearButton.Find("GearReverse")!.activeSelf);
    }
}
