/*
 * Pins down the wheel car's mechanics: gear shifts, stored accelerator and brake, engine speed,
 * torque at the wheels, power curves and the route buffer. Each test takes its car from CarRig,
 * which makes one frame equal one physics step, so frames can be read as steps. A first frame is
 * run before the car is used, and gears that a car could not reach by itself are set with Put.
 * Tests that need freely spinning or hanging wheels leave out the floor.
 */
using LaneBus.Game.CarPhysics;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.CarPhysics;

public class CarPhysicsTests
{
    /// <summary>
    /// The waits lie 0.04 s to either side of each hold time, so a hold that is slightly too short
    /// or too long fails one of the two cases.
    /// </summary>
    [Theory]
    // An up-shift holds for 1 s, a down-shift for 0.1 s; within that every change is refused.
    [InlineData(true, 0.96f, 2)]
    [InlineData(true, 1.04f, 3)]
    [InlineData(false, 0.06f, 2)]
    [InlineData(false, 0.14f, 1)]
    public void Gear_changes_are_refused_until_the_last_shift_has_settled(bool up, float wait, int gearAfter)
    {
        using var sim = CarRig.Start(out var car);
        sim.Frames(1);
        car.Put(up ? 1 : 3);
        // Left enabled, the car would drop back through the gears in its own steps and disturb the
        // count.
        car.enabled = false;
        if (up) car.ShiftUp(); else car.ShiftDown();
        Assert.Equal(2, car.CurrentGear);
        sim.Seconds(wait);
        if (up) car.ShiftUp(); else car.ShiftDown();
        Assert.Equal(gearAfter, car.CurrentGear);
    }

    /// <summary>
    /// From fourth, the first step shifts to third at once. After 0.08 s the 0.1 s hold still
    /// refuses, after 0.12 s second is in, and another 0.12 s brings first, which is the floor.
    /// </summary>
    [Fact]
    public void The_controlled_car_drops_back_a_gear_each_time_the_shift_delay_passes_down_to_first()
    {
        using var sim = CarRig.Start(out var car);
        sim.Frames(1);
        car.Put(4);
        sim.Frames(1);
        Assert.Equal(3, car.CurrentGear);
        sim.Seconds(0.08f);
        Assert.Equal(3, car.CurrentGear);
        sim.Seconds(0.04f);
        Assert.Equal(2, car.CurrentGear);
        sim.Seconds(0.12f);
        Assert.Equal(1, car.CurrentGear);
        sim.Seconds(2f);
        Assert.Equal(1, car.CurrentGear);
    }

    /// <summary>
    /// An automatic in gear 0 negates the stored value and writes it back, so an accelerator set
    /// once reads 1, -1, 1 on successive steps. A manual, or an automatic in first, leaves it
    /// alone. A caller that wants a steady pull in reverse has to set the accelerator before each
    /// step.
    /// </summary>
    [Theory]
    [InlineData(true, 0, -1f, 1f)]
    [InlineData(false, 0, 1f, 1f)]
    [InlineData(true, 1, 1f, 1f)]
    public void An_automatic_in_reverse_flips_the_stored_accelerator_every_step(bool automatic, int gear, float afterOne, float afterTwo)
    {
        using var sim = CarRig.Start(out var car);
        sim.Frames(1);
        car.automatic = automatic;
        car.Put(gear);
        car.setAccel(1f);
        sim.Frames(1);
        Assert.Equal(afterOne, car.accel);
        sim.Frames(1);
        Assert.Equal(afterTwo, car.accel);
    }

    [Fact]
    public void The_brake_stores_a_full_negative_accelerator_and_brakes_every_wheel()
    {
        using var sim = CarRig.Start(out var car);
        sim.Frames(1);
        // The accelerator is set first to show that the brake replaces it.
        car.setAccel(1f);
        car.setBrake(true);
        sim.Frames(1);
        Assert.Equal(-1f, car.accel);
        Assert.All(CarRig.Colliders(car), w => Assert.Equal(car.brakeTorque, w.brakeTorque));
        Assert.All(CarRig.Colliders(car), w => Assert.Equal(0f, w.motorTorque));
    }

    [Fact]
    public void Engine_speed_stays_between_idle_and_6500_and_the_sound_pitch_runs_from_1_to_10()
    {
        // Floating wheels spin up freely, so the engine runs all the way to its limit.
        using var sim = CarRig.Start(out var car, floor: false);
        sim.Frames(1);
        Assert.Equal(car.idleRPM, car.MotorRPM);
        var sound = car.GetComponent<AudioSource>()!;
        Assert.Equal(1f, sound.pitch);
        Assert.False(car.MotorRunning);

        car.setAccel(1f);
        float previous = car.MotorRPM;
        float top = 0f;
        for (int step = 0; step < 800; step++)
        {
            sim.Frames(1);
            Assert.InRange(car.MotorRPM, car.idleRPM, WheelCar.maxEngineRpm);
            // The engine speeds up by at most 500 rpm a second.
            Assert.True(car.MotorRPM - previous <= car.maxRPMIncrease * Time.fixedDeltaTime + 0.01f);
            previous = car.MotorRPM;
            top = MathF.Max(top, car.MotorRPM);
        }
        // Exact equality holds because the engine speed is clamped to the limit, not merely near
        // it; the pitch reaches its own end at the same point.
        Assert.Equal(WheelCar.maxEngineRpm, top);
        Assert.Equal(10f, sound.pitch);
        Assert.True(car.MotorRunning);

        // Off the pedal the engine slows by at most 1000 rpm a second, and never below idle.
        car.setAccel(0f);
        sim.Seconds(1f);
        Assert.InRange(car.MotorRPM, WheelCar.maxEngineRpm - car.maxRPMDecrease - 1f, WheelCar.maxEngineRpm);
    }

    /// <summary>
    /// Full torque is 150, so each driven wheel gets 75 on the floor. Half accelerator gives 0.5 *
    /// 0.5 = 0.25 of that, 18.75, and a wheel in the air gets a tenth, 7.5.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(true, 0.5f, 0.25f)]
    [InlineData(false, 1f, 0.1f)]
    public void A_wheel_in_the_air_gets_a_tenth_of_the_drive_and_hangs_at_full_travel(bool floor, float accel, float share)
    {
        using var sim = CarRig.Start(out var car, floor);
        // A flat curve: the engine gives its full torque of 150 whatever its speed.
        car.power1 = AnimationCurve.Linear(0f, 5000f, 8000f, 5000f);
        // Several steps let the suspension settle and the wheels find the floor before torque is
        // measured.
        sim.Frames(5);
        car.setAccel(accel);
        sim.Frames(1);
        // The accelerator works squared, and the two driven front wheels share the torque.
        Assert.Equal(share * car.torque / 2f, CarRig.Colliders(car)[0].motorTorque, 0.001f);
        // Index 2 is the right rear wheel, which is not driven.
        Assert.Equal(0f, CarRig.Colliders(car)[2].motorTorque);
        // On the floor the spring holds the wheel above full travel; in the air it hangs exactly
        // the suspension distance below its mount.
        float hang = car.node.Find("WheelFR")!.localPosition.Y;
        if (floor) Assert.True(hang > CarRig.wheelY - car.suspensionDistance + 0.05f, $"wheel at {hang}");
        else Assert.Equal(CarRig.wheelY - car.suspensionDistance, hang, 1e-4f);
    }

    /// <summary>
    /// At 2000 rpm the default line gives 5000 * (1 - 2000/8000) = 3750, and times 150/5000 that is
    /// 112.5. Gear 0 gives the same with a minus sign. The flat 2500 of power2 yields 75 and the
    /// flat 1000 of power5 yields 30, which also serves gear 7.
    /// </summary>
    [Fact]
    public void The_power_curves_take_gear_by_gear_and_reverse_pulls_backwards()
    {
        using var sim = CarRig.Start(out var car);
        car.power2 = AnimationCurve.Linear(0f, 2500f, 8000f, 2500f);
        car.power5 = AnimationCurve.Linear(0f, 1000f, 8000f, 1000f);
        // The default line runs from 5000 at 0 rpm to nothing at 8000, scaled by torque / 5000.
        Assert.Equal(150f * 0.75f, car.CalcPower(1, 2000f), 0.01f);
        Assert.Equal(-150f * 0.75f, car.CalcPower(0, 2000f), 0.01f);
        Assert.Equal(75f, car.CalcPower(2, 2000f), 0.01f);
        Assert.Equal(30f, car.CalcPower(7, 2000f), 0.01f);
    }

    [Fact]
    public void The_route_buffer_keeps_the_last_1000_steps_of_1500()
    {
        using var sim = CarRig.Start(out var car);
        var record = new Node("Record").AddComponent<RouteRecorder>();
        sim.Frames(1);
        // The loop index is stored as the accelerator, so each entry carries its own stamp and a
        // wrong slot shows up in the value read back.
        for (int i = 0; i < 1500; i++) record.Add(car.node, i, 0f, 1);

        Assert.Equal(1000, record.GetLen());
        Assert.Equal(1500, record.GetPos());
        // After 1500 additions the readable stamps are 500 to 1499. The position is the next stamp
        // to be written, so 1500 itself is not readable yet.
        Assert.True(record.IsValid(500));
        Assert.True(record.IsValid(1499));
        Assert.False(record.IsValid(499));
        Assert.False(record.IsValid(1500));
        Assert.Equal(500f, record.GetHistory(500).accel);
        Assert.Equal(1499f, record.GetHistory(1499).accel);
        var e = Assert.Throws<InvalidOperationException>(() => record.GetHistory(499));
        Assert.Equal("trying to read at offset 499 but have only 1000 elements, pos 1500", e.Message);
    }
}
