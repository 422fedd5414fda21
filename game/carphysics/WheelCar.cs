/*
 * Simulates a car by reading wheel speeds from its colliders and writing torque, braking and
 * steering back to them. Start builds one collider per wheel; after that a subclass calls
 * HandleMotor once per physics step, since nothing here calls it. Each call turns the driven
 * wheels' average speed into an engine speed through the current gear's ratio, and that speed into
 * torque through the gear's curve. The gear, the shift pause and the engine speed persist between
 * calls, so each step builds on the last.
 */
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.CarPhysics;

/// <summary>
/// A car on four wheel colliders: an engine whose speed follows the driven wheels through the gear
/// ratio, a power curve per gear, brakes, steering, distance and a looping engine sound.
/// </summary>
public class WheelCar : Behaviour
{
    public sealed class WheelData
    {
        public Node transform = null!;
        public Node go = null!;
        public WheelCollider col = null!;
        /// <summary>
        /// Held in the car node's space but used for the wheel node's local height, so both nodes
        /// need a matching local Y.
        /// </summary>
        public Vector3 startPos;
        public float rotation;
        public float maxSteer;
        public WheelType wheeltype;
        public bool floorcontact;
    }

    /// <summary>The engine never turns faster than this, whatever the wheels do.</summary>
    public const float maxEngineRpm = 6500f;
    /// <summary>The power curves are laid out for this much torque.</summary>
    const float curveTorque = 5000f;
    /// <summary>A wheel in the air still gets this share of the drive torque.</summary>
    const float airborneTorqueShare = 0.1f;
    const float maxSoundPitch = 10f;
    const float upShiftPause = 1f;
    protected const float downShiftPause = 0.1f;

    public RouteRecorder? recordRoute;
    public Node? wheelFR, wheelFL, wheelBR, wheelBL;
    public AnimationCurve power1 = DefaultPower();
    public AnimationCurve power2 = DefaultPower();
    public AnimationCurve power3 = DefaultPower();
    public AnimationCurve power4 = DefaultPower();
    public AnimationCurve power5 = DefaultPower();
    public float suspensionDistance = 0.2f;
    public float springs = 2f;
    public float dampers = 0.01f;
    public float wheelRadius = 0.25f;
    public float torque = 150f;
    public float brakeTorque = 2000f;
    public float wheelWeight = 3f;
    public Vector3 shiftCentre = new(0f, -0.25f, 0f);
    public float maxSteerAngle = 30f;
    public WheelType wheelDrive = WheelType.Front;
    public float idleRPM = 500f;
    public float fwdStiffnessFront = 0.15f;
    public float fwdStiffnessBack = 0.15f;
    public float swyStiffnessFront = 0.03f;
    public float swyStiffnessBack = 0.015f;
    /// <summary>
    /// The index is the gear: 0 is reverse with a negative ratio, and the last index is the top
    /// gear. currentGear must stay inside this array because HandleMotor indexes it unchecked.
    /// </summary>
    public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
    public float maxRPMIncrease = 500f;
    public float maxRPMDecrease = 1000f;
    public float killEngineSoundTimeout = 3f;

    protected int currentGear = 1;
    protected AudioSource? audioSource;
    public float currentRpm;
    protected WheelData[] wheels = [];
    /// <summary>
    /// The time, on the clock of now, before which ShiftUp and ShiftDown do nothing.
    /// </summary>
    protected float shiftDelay;
    float motorRPM;
    protected float killEngine;
    protected Rigidbody? body;

#pragma warning disable IDE1006 // the read-outs keep the names the other scripts know them by
    public float CurrentSpeed => (body?.velocity.Length() ?? 0f) * 3.6f;
    public int CurrentGear => currentGear;
    public float MotorRPM => motorRPM;
    public bool MotorRunning => audioSource != null && audioSource.isPlaying;
#pragma warning restore IDE1006

    static AnimationCurve DefaultPower() => AnimationCurve.Linear(0f, 5000f, 8000f, 0f);

    /// <summary>The time gear changes are measured against: seconds since the scene was loaded.</summary>
    protected static float now => Time.timeSinceLevelLoad;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        // Kinematic until the colliders are set up and the centre of mass is moved, so that forces
        // do not act on a half-built car.
        if (body != null) body.isKinematic = true;
        wheels =
        [
            SetWheelParams(wheelFR, maxSteerAngle, WheelType.Front),
            SetWheelParams(wheelFL, maxSteerAngle, WheelType.Front),
            SetWheelParams(wheelBR, 0f, WheelType.Back),
            SetWheelParams(wheelBL, 0f, WheelType.Back),
        ];
        foreach (var w in wheels)
        {
            var col = w.col;
            col.suspensionDistance = suspensionDistance;
            var spring = col.suspensionSpring;
            spring.spring = springs;
            spring.damper = dampers;
            col.suspensionSpring = spring;
            col.radius = wheelRadius;
            col.mass = wheelWeight;
        }
        if (body != null)
        {
            body.centerOfMass += shiftCentre;
            body.isKinematic = false;
        }
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null)
            Debug.Log("No audio source, add one to the car with looping engine noise (but can be turned off");
    }

    /// <summary>
    /// Puts the collider on its own node under the car, so HandleMotor can spin and lift the
    /// visible wheel without moving the collider. A missing wheel throws, which ends Start with the
    /// body still kinematic.
    /// </summary>
    public WheelData SetWheelParams(Node? wheel, float maxSteer, WheelType wheeltype)
    {
        if (wheel == null) throw new InvalidOperationException("wheel not connected to script!");
        var go = new Node("WheelCollider");
        go.SetParent(node, false);
        go.position = wheel.position;
        var col = go.AddComponent<WheelCollider>();
        col.motorTorque = 0f;
        bool front = wheeltype == WheelType.Front;
        col.forwardFriction = new WheelFrictionCurve { stiffness = front ? fwdStiffnessFront : fwdStiffnessBack };
        col.sidewaysFriction = new WheelFrictionCurve { stiffness = front ? swyStiffnessFront : swyStiffnessBack };
        return new WheelData
        {
            transform = wheel,
            go = go,
            col = col,
            startPos = go.localPosition,
            maxSteer = maxSteer,
            wheeltype = wheeltype,
        };
    }

    public void ShiftUp()
    {
        // A request during the pause or in top gear is dropped, not queued, so callers must ask
        // again. With six ratios the top gear is 5.
        if (now < shiftDelay || currentGear >= gears.Length - 1) return;
        currentGear++;
        shiftDelay = now + upShiftPause;
    }

    public void ShiftDown()
    {
        if (now < shiftDelay || currentGear <= 0) return;
        currentGear--;
        shiftDelay = now + downShiftPause;
    }

    /// <summary>
    /// Engages first gear at once, neither checking nor restarting the shift pause.
    /// </summary>
    public void gearForward() => currentGear = 1;

    public void gearBackward() => currentGear = 0;

    /// <summary>
    /// Scales the gear's curve by torque / curveTorque. The default curve gives 2500 at 4000 rpm,
    /// so a torque of 150 yields 2500 * 150 / 5000 = 75. Reverse shares the first gear's curve with
    /// the sign turned.
    /// </summary>
    public float CalcPower(int gear, float rpm)
    {
        var curve = gear switch
        {
            0 or 1 => power1,
            2 => power2,
            3 => power3,
            4 => power4,
            _ => power5,
        };
        float power = curve.Evaluate(rpm) * torque / curveTorque;
        return gear == 0 ? -power : power;
    }

    /// <summary>Drives, brakes and steers the wheels for one physics step and keeps the engine and its sound.</summary>
    public void HandleMotor(float steer, float accel)
    {
        // Records accel as passed in, after any pedal swap by the caller, so a replay can hand it
        // straight back to this method.
        recordRoute?.Add(node, accel, steer, currentGear);
        float dt = Time.fixedDeltaTime;
        float sum = 0f;
        int driven = 0;
        var up = node.up;
        foreach (var w in wheels)
        {
            var col = w.col;
            float rpm = col.rpm;
            if (IsDriven(w)) { sum += rpm; driven++; }
            // One rpm is 6 degrees per second: 250 rpm over a 0.02 s step adds 30 degrees, and 350
            // + 30 is folded to 20.
            w.rotation += dt * rpm * 360f / 60f;
            w.rotation -= 360f * MathF.Truncate(w.rotation / 360f);
            if (w.rotation < 0f) w.rotation = 0f;
            w.transform.localEulerAngles = new Vector3(w.rotation, col.steerAngle, 0f);
            var local = w.transform.localPosition;
            if (col.GetGroundHit(out var hit))
            {
                // Puts the hub one radius above the contact point along the car's up axis: a hub
                // 0.40 above it with radius 0.25 drops by 0.15.
                local.Y -= Vector3.Dot(w.transform.position - hit.point, up) - col.radius;
                w.floorcontact = true;
            }
            else
            {
                // Without ground contact the wheel hangs at full suspension travel.
                local.Y = w.startPos.Y - suspensionDistance;
                w.floorcontact = false;
            }
            w.transform.localPosition = local;
        }

        // With no driven wheel the sum is 0, so this avoids dividing by zero.
        float avg = driven > 1 ? sum / driven : sum;
        currentRpm = avg;

        // Taken as a magnitude because the reverse ratio is negative: 200 rpm at ratio 9 asks for
        // 1800.
        float target = MathF.Abs(avg * gears[currentGear]);
        // The engine approaches the target at a limited rate. With the default rates and a 0.02 s
        // step, 1000 rpm can become anything from 980 to 1010.
        motorRPM = MathF.Min(Math.Clamp(target, motorRPM - dt * maxRPMDecrease, motorRPM + dt * maxRPMIncrease), maxEngineRpm);

        float power = CalcPower(currentGear, motorRPM);
        float a = MathF.Max(accel, 0f);
        // Squaring softens the pedal: half travel gives a quarter of the torque, shared among the
        // driven wheels.
        float wheelTorque = a * a * power / driven;
        foreach (var w in wheels)
        {
            var col = w.col;
            if (IsDriven(w)) col.motorTorque = w.floorcontact ? wheelTorque : airborneTorqueShare * wheelTorque;
            // A negative accel brakes all the wheels, driven or not; a is then 0, so no drive
            // torque works against the brakes.
            col.brakeTorque = accel < 0f ? brakeTorque : 0f;
            col.steerAngle = w.maxSteer * steer;
        }

        // Raised to idle only after the torque is worked out, so the next step's rate limits start
        // from idle or above.
        motorRPM = MathF.Max(motorRPM, idleRPM);

        if (audioSource == null) return;
        // Pitch is 1 at idle and rises by 1 for each further idleRPM: with idle at 500, 1000 rpm
        // gives 2, and 6500 would give 13 but is held at 10.
        audioSource.pitch = Math.Clamp((motorRPM - idleRPM) / idleRPM + 1f, 1f, maxSoundPitch);
        if (a > 0f || motorRPM > idleRPM + 1f)
        {
            if (!audioSource.isPlaying) audioSource.Play();
            killEngine = Time.time + killEngineSoundTimeout;
        }
    }

    /// <summary>
    /// Tests for a shared bit, so a drive of All matches front and back wheels alike.
    /// </summary>
    bool IsDriven(WheelData w) => (w.wheeltype & wheelDrive) != 0;
}
