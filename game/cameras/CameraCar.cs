using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Platform;

namespace LaneBus.Game.Cameras;

/// <summary>
/// A key-driven car for a free camera: W and S aim its speed, A and D turn it, Left Shift makes
/// everything three times as quick, Space or the right mouse button sets it upright.
/// </summary>
internal class CameraCar : Behaviour
{
    /// <summary>Below this speed the car counts as standing: W pulls away harder, S may engage reverse, it cannot turn.</summary>
    const float standstill = 0.005f;
    const float probeMargin = 0.1f;
    const float pullAway = 3f;
    const float cruise = 1f;
    const float hardBrake = -3f;
    const float shiftBoost = 3f;

    public Collider? carCollider;
    public Rigidbody? rigidBody;
    public float acceleration = 0.005f;
    public float maxSpeed = 10f;
    public float turningSpeed = 10f;
    public float reverseFactor = 0.5f;
    public bool isGrounded;
    public bool haveFuel = true;
    public bool reverse;
    public float engineInput;
    public float turnInput;
    public float speed;

    protected override void Awake()
    {
        carCollider ??= GetComponent<Collider>();
        rigidBody ??= GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        isGrounded = Probe();

        if (Input.GetKey(KeyCode.Space) || Input.GetMouseButtonDown(1))
            node.localEulerAngles = new Vector3(0f, node.localEulerAngles.Y, 0f);

        // Without an instrument cluster in the scene there is no tank to run dry.
        var cluster = InstrumentCluster.current;
        haveFuel = cluster == null || cluster.node.destroyed || cluster.fuelTarget != 0f;

        bool boost = Input.GetKey(KeyCode.LeftShift);
        float target = 0f;
        if (!isGrounded)
        {
            engineInput = 0f;
            turnInput = 0f;
        }
        else
        {
            bool w = Input.GetKey(KeyCode.W), s = Input.GetKey(KeyCode.S);
            if (reverse && Input.GetKeyUp(KeyCode.S)) reverse = false;
            if (!reverse && Input.GetKeyDown(KeyCode.S) && speed < standstill && haveFuel) reverse = true;

            turnInput = ((Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.A) ? 1f : 0f)) * (boost ? shiftBoost : 1f);

            if (reverse) target = (w ? pullAway : 0f) + (s ? -MathF.Abs(reverseFactor) : 0f);
            else if (speed < standstill) target = w ? pullAway : 0f;
            else target = (w ? cruise : 0f) + (s ? hardBrake : 0f);
            if (!haveFuel) target = Math.Clamp(target, hardBrake, 0f);
            engineInput = target;
        }

        // A blend per frame, as the car has always driven: it does not scale with the frame time.
        float k = Math.Clamp(acceleration * (boost ? shiftBoost : 1f), 0f, 1f);
        speed += (target - speed) * k;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        node.Translate(new Vector3(0f, 0f, Math.Clamp(speed * maxSpeed * dt, -maxSpeed, maxSpeed)), Space.Self);
        if (speed > standstill || speed < -standstill)
            node.Rotate(new Vector3(0f, turnInput * turningSpeed * dt, 0f), Space.Self);
    }

    bool Probe()
    {
        if (carCollider == null) return false;
        float length = carCollider.bounds.extents.Y + probeMargin;
        return Physics.Raycast(node.position, -node.up, out var hit, length) && hit.collider.node != node;
    }
}
