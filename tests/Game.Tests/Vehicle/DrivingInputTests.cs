/*
 * Checks that steering, gas, horn and hop input reaches the bus under the different control types,
 * from keys, on-screen buttons and the steering wheel. The type and sensitivity are put into the
 * store before the run starts, so each test picks its layout through GameRun.Start. The wheel
 * tests drag a simulated pointer around the wheel's screen centre, with At and Circle producing
 * the points, and compare the wheel's angle, its image and the bus's response. Wheel angles are in
 * degrees, positive clockwise.
 */
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Vehicle;

public class DrivingInputTests
{
    const string panel = "Canvas/SteeringControlPanel/";
    const string wheelPath = panel + "SteeringWheel";

    static PlayerBus bus => GameRun.game.playerBus!;

    /// <summary>
    /// Type 2 is the one that shows the steering wheel. Traffic is off, so no car gets in the way
    /// of a long drag.
    /// </summary>
    static Simulation StartWithWheel(float sensitivity = 1f) =>
        GameRun.Start(new Dictionary<string, object> { ["SteeringControlType"] = 2, ["SteeringSensitivity"] = sensitivity }, traffic: false);

    /// <summary>
    /// The first row stores nothing and so pins the defaults, type 3 and sensitivity 1. Under type
    /// 3 neither the wheel nor the steer buttons are shown.
    /// </summary>
    [Theory]
    [InlineData(null, null, 3, 1f)]
    [InlineData(1, null, 1, 1f)]
    [InlineData(0, 1.5f, 0, 1.5f)]
    [InlineData(2, 0.5f, 2, 0.5f)]
    public void TheControlTypeAndSensitivityComeFromTheStoreAndLayTheControlsOut(int? stored, float? storedSensitivity, int type, float sensitivity)
    {
        var settings = new Dictionary<string, object>();
        // A null leaves the key out of the store altogether, which is what exercises the default.
        if (stored != null) settings["SteeringControlType"] = stored.Value;
        if (storedSensitivity != null) settings["SteeringSensitivity"] = storedSensitivity.Value;
        using var sim = GameRun.Start(settings);
        Assert.Equal(type, InputManager.ins.getControlType());
        Assert.Equal(sensitivity, InputManager.ins.getSteeringSensitivity());
        Assert.Equal(type == 2, sim.Find(wheelPath)!.activeSelf);
        Assert.Equal(type == 1, sim.Find(panel + "SteerLeftButton")!.activeSelf);
        Assert.Equal(type == 1, sim.Find(panel + "SteerRightButton")!.activeSelf);
        var brake = sim.Find("Canvas/AccelerationControlPanel/BrakeButton")!.GetComponent<RectTransform>()!;
        // Under tilt the brake keeps to the edge too: the lower left corner, which no steering control needs.
        Assert.Equal(type == 0 ? 0f : 1f, brake.anchorMin.X);
        // The offset changes sign with the anchor, so the brake sits 40 units inside whichever
        // edge it is anchored to.
        Assert.Equal(type == 0 ? 40f : -40f, brake.anchoredPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheKeysDriveTheBusUnderEveryControlType(int type)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SteeringControlType"] = type }, traffic: false);
        var source = sim.Find("SoundManager")!.GetComponent<AudioSource>()!;
        GameAudio.Isolate(sim, source);
        SoundManager.ins!.hornSound = AudioClip.Create("horn", Synth.Tone(Waveform.Square, 0.2f, 441f, 0.3f));

        sim.Press(KeyCode.W);
        sim.Frames(2);
        Assert.True(bus.isSprinting());
        sim.Release(KeyCode.W);
        sim.Frames(2);
        Assert.False(bus.isSprinting());

        // Multiplying the shift by side lets one threshold serve both directions: a move of -0.6
        // to the left becomes +0.6. The position is read afresh for each key, after the previous
        // turn has had half a second to settle.
        foreach (var (key, side) in new[] { (KeyCode.RightArrow, 1f), (KeyCode.LeftArrow, -1f) })
        {
            float x = bus.node.position.X;
            sim.Press(key);
            sim.Seconds(0.5f);
            sim.Release(key);
            sim.Seconds(0.5f);
            Assert.True((bus.node.position.X - x) * side > 0.25f, $"{key} moved the bus {bus.node.position.X - x}");
        }

        // The mark is taken before the tap, so only sound played after it counts towards the peak.
        long mark = sim.Audio.Mark();
        sim.Tap(KeyCode.E);
        sim.Seconds(0.1f);
        Assert.True(sim.Audio.PeakSince(mark) > 0.2f);

        sim.Tap(KeyCode.Space);
        Assert.True(bus.hopping);
    }

    [Theory]
    [InlineData("SteerLeftButton", -1f)]
    [InlineData("SteerRightButton", 1f)]
    public void TheSteerButtonsSteerTheBusWhileTheMouseHoldsThem(string button, float side)
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SteeringControlType"] = 1 }, traffic: false);
        float x = bus.node.position.X;
        sim.PointerDown(panel + button);
        Assert.Equal(side < 0f, bus.steeringLeft);
        Assert.Equal(side > 0f, bus.steeringRight);
        sim.Seconds(0.8f);
        Assert.True((bus.node.position.X - x) * side > 1f, $"moved {bus.node.position.X - x}");
        sim.PointerUp();
        Assert.False(bus.steeringLeft || bus.steeringRight);
    }

    [Fact]
    public void LettingGoOfTheKeysWhileASteerButtonIsHeldKeepsTheTurn()
    {
        using var sim = GameRun.Start(new Dictionary<string, object> { ["SteeringControlType"] = 1 }, traffic: false);
        sim.Press(KeyCode.LeftArrow);
        sim.Seconds(0.2f);
        Assert.True(bus.steeringLeft);
        sim.PointerDown(panel + "SteerLeftButton");
        sim.Release(KeyCode.LeftArrow);
        // The wait lets the keyboard axis fall back to 0, so a turn that is still on can only come
        // from the held button.
        sim.Seconds(0.6f);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.True(bus.steeringLeft);
        sim.PointerUp();
        Assert.False(bus.steeringLeft);
    }

    /// <summary>
    /// The expected travel fits 215 × (2 - sensitivity): 0.5 gives 322.5 and 1.5 gives 107.5, so a
    /// higher sensitivity needs less turning for full lock.
    /// </summary>
    [Theory]
    [InlineData(1f, 215f)]
    [InlineData(0.5f, 322.5f)]
    [InlineData(1.5f, 107.5f)]
    public void CirclingThePointerTurnsTheWheelToItsTravelAndNoFurther(float sensitivity, float travel)
    {
        using var sim = StartWithWheel(sensitivity);
        var wheel = sim.Find(wheelPath)!.GetComponent<SteeringWheelTouch>()!;
        Assert.Equal(travel, wheel.maximumSteeringAngle);
        var centre = sim.ScreenCentre(wheelPath);

        sim.PointerDown(wheelPath);
        Circle(sim, centre, turns: 3f);
        Assert.Equal(travel, wheel.wheelAngle);
        Assert.Equal(1f, wheel.getSteeringInput());
        AssertTurnedOnScreen(wheel, travel);
        Assert.True(Vector2.Distance(centre, sim.ScreenCentre(wheelPath)) < 0.01f, "the wheel swung off its hub");

        // Three turns back are 1080°, more than the 645° between the two stops at the widest
        // travel, so the wheel surely reaches the other end.
        Circle(sim, centre, turns: -3f);
        Assert.Equal(-travel, wheel.wheelAngle);
        Assert.Equal(-1f, InputManager.ins.touchSteering);
        sim.PointerUp();
    }

    [Fact]
    public void ADragNearTheCentreLeavesTheWheelAloneButMovesItsReference()
    {
        using var sim = StartWithWheel();
        var wheel = sim.Find(wheelPath)!.GetComponent<SteeringWheelTouch>()!;
        var centre = sim.ScreenCentre(wheelPath);
        sim.PointerDown(wheelPath);
        // This point is about 14 px from the centre, too near for the drag to turn the wheel.
        sim.Drag(centre + new Vector2(10f, 10f));
        Assert.Equal(0f, wheel.wheelAngle);
        // Along the same 45° ray: no turn, since the near drag already moved the reference there.
        sim.Drag(centre + new Vector2(100f, 100f));
        Assert.Equal(0f, wheel.wheelAngle, 3);
        // The pointer goes from 45° to 90° clockwise from straight up, and the wheel turns by that
        // difference.
        sim.Drag(centre + new Vector2(100f, 0f));
        Assert.Equal(45f, wheel.wheelAngle, 3);
        sim.PointerUp();
    }

    [Fact]
    public void ReleasedFromItsTravelTheWheelSpringsBackInAboutHalfASecond()
    {
        using var sim = StartWithWheel();
        var wheel = sim.Find(wheelPath)!.GetComponent<SteeringWheelTouch>()!;
        sim.PointerDown(wheelPath);
        Circle(sim, sim.ScreenCentre(wheelPath), turns: 1.5f);
        Assert.Equal(215f, wheel.wheelAngle);

        // 400° a second: 215° take 0.5375 s, so the wheel lands on 0 in the 33rd frame.
        sim.PointerUp();
        sim.Frames(31);
        // PointerUp runs a frame of its own, so 31 more make 32 steps of 6.67°: 215 - 213.33
        // leaves 1.67°. That is less than one step, and the next frame must stop at exactly 0
        // without overshooting.
        Assert.Equal(215f - 32f * 400f / 60f, wheel.wheelAngle, 2);
        sim.Frames(1);
        Assert.Equal(0f, wheel.wheelAngle);
        AssertTurnedOnScreen(wheel, 0f);
    }

    [Fact]
    public void TheWheelSteersTheBusOncePastItsDeadZone()
    {
        using var sim = StartWithWheel();
        var wheel = sim.Find(wheelPath)!.GetComponent<SteeringWheelTouch>()!;
        var centre = sim.ScreenCentre(wheelPath);
        float x = bus.node.position.X;

        sim.PointerDown(wheelPath);
        // 10° of the 215° travel lies inside the dead zone: the wheel turns but the bus must not
        // steer. The -90° drag below is well outside it.
        sim.Drag(centre + At(10f));
        sim.Seconds(0.5f);
        Assert.Equal(10f, wheel.wheelAngle, 2);
        Assert.False(bus.steeringLeft || bus.steeringRight);
        Assert.Equal(x, bus.node.position.X, 2);
        sim.PointerUp();
        // At 400° a second the wheel needs 0.025 s to return from 10°, so the second drag starts
        // from rest. The 0.3 s wait at the end likewise covers the 0.225 s needed from 90°.
        sim.Seconds(0.1f);

        sim.PointerDown(wheelPath);
        sim.Drag(centre + At(-90f));
        Assert.Equal(-90f, wheel.wheelAngle, 2);
        Assert.True(bus.steeringLeft);
        sim.Seconds(0.8f);
        Assert.True(bus.node.position.X < x - 1f);

        sim.PointerUp();
        sim.Seconds(0.3f);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.False(bus.steeringLeft || bus.steeringRight);
    }

    /// <summary>A point 100 px from the centre, <paramref name="degrees"/> clockwise from straight up.</summary>
    static Vector2 At(float degrees)
    {
        // Sine gives X and cosine gives Y because the angle starts at straight up: 0° is (0, 100),
        // 90° is (100, 0) and -90° is (-100, 0).
        float r = degrees * Rotations.degToRad;
        return new Vector2(MathF.Sin(r), MathF.Cos(r)) * 100f;
    }

    /// <summary>
    /// Drags the held pointer around the centre in 10° steps, negative turns anticlockwise. The points
    /// keep 5° off the vertical, where the wheel's left-or-right test would count a step backwards.
    /// </summary>
    static void Circle(Simulation sim, Vector2 centre, float turns)
    {
        int steps = (int)MathF.Abs(turns * 36f);
        float step = MathF.Sign(turns) * 10f;
        // The loop includes both ends, so the first drag only brings the pointer to the 5°
        // starting point; 1.5 turns make 54 steps and 55 drags.
        for (int i = 0; i <= steps; i++) sim.Drag(centre + At(5f + i * step));
    }

    static void AssertTurnedOnScreen(SteeringWheelTouch wheel, float angle)
    {
        // The angle is negated because a positive rotation about Z runs anticlockwise on screen,
        // while wheel angles grow clockwise.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * Rotations.degToRad);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the image is within about 1.6° of the expected angle.
        Assert.True(MathF.Abs(Quaternion.Dot(wheel.node.localRotation, expected)) > 0.9999f, $"the wheel image shows {wheel.node.localEulerAngles.Z}°");
    }
}
