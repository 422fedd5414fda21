using System.Numerics;
using LaneBus.Game.Dashboard;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Vehicle;

/// <summary>
/// The player's bus: a lane-runner controller that writes its own pose every physics step. It rolls
/// at a run or sprint speed, yaws and slides while a turn flag is set, straightens itself, hops over
/// traffic, and stays on the road by two wall casts and a lateral bound.
/// </summary>
public class PlayerBus : Behaviour
{
    public float runSpeed = 12f;
    public float sprintSpeed = 17f;
    public AudioClip[] busSounds = [];
    public int wallLayer;
    public GameManager game = null!;
    public SoundManager? sounds;
    public InputManager? input;
#pragma warning disable IDE1006 // the scene knows the camera mount by this name
    public Node? CameraPosition;
#pragma warning restore IDE1006

    /// <summary>How hard a fully pressed brake pedal slows the bus, units per second squared.</summary>
    public float brakeDeceleration = 10f;
    /// <summary>The brake never slows the bus below this share of its run speed: it keeps rolling.</summary>
    public float minimumBrakedSpeedShare = 0.3f;

    /// <summary>A hop lasts this long, seconds; its boost of speed the first second, fading after.</summary>
    const float hopTime = 1.5f, boostTime = 1f, boostFade = 3f;
    /// <summary>The speed a hop adds for its first second, units per second.</summary>
    public float hopBoost = 8f;
    /// <summary>The bus's tank against the city bus's: a bigger one drains its share of a full tank slower.</summary>
    public float tank = 1f;
    /// <summary>Off on a level whose twist takes the hop away.</summary>
    public bool canHop = true;

    public float busSoundTime;
    public float currentSpeed;
    bool atRunSpeed;
    bool atSprintSpeed;
    bool standing = true;
    public bool hopping;
    public bool steeringLeft;
    public bool steeringRight;
    public float defaultY;
    public float turnAmount;
    float nextIdleTime;
    public float maxTurnAngle = 20f;
    public float turnSpeed = 12f;
    public float jumpTimer;
    public float jumpSpeed;
    public int passPoints;
    public int bonusPoints;
    Node? spawnPoint;
    Rigidbody? rb;
    /// <summary>The bus's own box, the one that meets the traffic.</summary>
    public BoxCollider? body { get; private set; }
    Animator? animator;
    AudioSource? audioSource;
    Node? jumpButton;
    /// <summary>The car or obstacle whose pass is waiting to pay.</summary>
    Node? passedNode;
    public float bonusTime;

    bool running => game != null && game.gameState == GameState.Running;

    protected override void Awake() => body = GetComponent<BoxCollider>();

    protected override void Start()
    {
        steeringLeft = steeringRight = false;
        turnAmount = nextIdleTime = jumpTimer = jumpSpeed = 0f;
        passPoints = bonusPoints = 0;
        currentSpeed = runSpeed;
        atRunSpeed = atSprintSpeed = hopping = false;
        standing = true;
        rb = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        spawnPoint = Scene.Find("SpawnPoint");
        jumpButton = Scene.Find("Canvas")?.Find("AccelerationControlPanel/JumpButton");
        bonusTime = sprintSpeed >= 20f ? 1f : 2f;
        if (InstrumentCluster.current is { } cluster)
        {
            cluster.maxfuelFlow /= tank;
            cluster.idlefuelFlow /= tank;
        }
    }

    public void setPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        node.SetPositionAndRotation(pos, rot);
        defaultY = pos.Y;
    }

    public void OnStartRun()
    {
        SetAnimation(run: true, sprint: false, idle: false);
        EnterState(run: true, sprint: false, idle: false);
    }

    public void OnStartSprint()
    {
        SetAnimation(run: false, sprint: true, idle: false);
        EnterState(run: false, sprint: true, idle: false);
    }

    public void OnStopSprint()
    {
        SetAnimation(run: true, sprint: false, idle: false);
        EnterState(run: true, sprint: false, idle: false);
    }

    public void OnStartIdle()
    {
        SetAnimation(run: false, sprint: false, idle: true);
        EnterState(run: false, sprint: false, idle: true);
        node.eulerAngles = new Vector3(0f, node.eulerAngles.Y, 0f);
        var p = node.position;
        node.position = new Vector3(p.X, defaultY, p.Z);
    }

    public void OnStartJump()
    {
        if (!running || hopping || !canHop) return;
        if (rb != null) rb.isKinematic = true;
        animator?.SetBool("Jump", true);
        steeringLeft = steeringRight = false;
        hopping = true;
        Invoke(nameof(OnStopJump), hopTime);
    }

    public void OnStopJump()
    {
        if (rb != null) rb.isKinematic = false;
        animator?.SetBool("Jump", false);
        if (atSprintSpeed)
        {
            animator?.SetBool("Sprint", true);
            animator?.SetBool("Run", false);
        }
        else if (atRunSpeed)
        {
            animator?.SetBool("Sprint", false);
            animator?.SetBool("Run", true);
        }
        hopping = false;
        jumpTimer = 0f;
    }

    public void OnMoveLeft()
    {
        if (steeringLeft) return;
        turnAmount = 0f;
        steeringLeft = true;
        steeringRight = false;
    }

    public void OnMoveRight()
    {
        if (steeringRight) return;
        turnAmount = 0f;
        steeringRight = true;
        steeringLeft = false;
    }

    public void OnMoveForward()
    {
        if (!steeringLeft && !steeringRight) return;
        turnAmount = 0f;
        steeringLeft = steeringRight = false;
    }

    public bool isSprinting() => atSprintSpeed;

    /// <summary>Standing still, as after a pause, until the gas starts it again.</summary>
    public bool isIdle() => standing;

    public void freezeRigidbody()
    {
        if (rb != null) rb.constraints = RigidbodyConstraints.FreezeAll;
    }

    void SetAnimation(bool run, bool sprint, bool idle)
    {
        if (animator == null) return;
        animator.SetBool("Run", run);
        animator.SetBool("Sprint", sprint);
        animator.SetBool("Idle", idle);
    }

    // A hop keeps going whatever the gas does: it ends only when its own time is up.
    void EnterState(bool run, bool sprint, bool idle)
    {
        atRunSpeed = run;
        atSprintSpeed = sprint;
        standing = idle;
    }

    // A pause stops the physics steps, so the step's own switch to idle would never see it.
    protected override void Update()
    {
        if (!standing && !running) OnStartIdle();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        // The bus writes its own pose: the physics only pushes it out of what it touches, and a push
        // must not leave it sliding on.
        if (rb != null && !rb.isKinematic && rb.velocity != Vector3.Zero) rb.velocity = Vector3.Zero;
        checkWalls();
        move();
        playBusSound();
        MoveCamera(dt);

        if (running)
        {
            if (!hopping && jumpTimer == 0f) node.eulerAngles = new Vector3(0f, node.eulerAngles.Y, 0f);
            var reference = game.road?.getAISpawnPoint();
            if (reference != null)
            {
                float r = reference.position.X;
                var p = node.position;
                if (p.X > r + 17f)
                {
                    node.rotation = Quaternion.Identity;
                    node.position = new Vector3(r + 5f, p.Y, p.Z);
                }
                else if (p.X < r - 17f)
                {
                    node.rotation = Quaternion.Identity;
                    node.position = new Vector3(r - 5f, p.Y, p.Z);
                }
            }
        }
        else
        {
            var p = node.position;
            node.position = new Vector3(p.X, Approach(p.Y, defaultY, 3f * dt), p.Z);
            node.eulerAngles = new Vector3(0f, node.eulerAngles.Y, 0f);
        }

        jumpButton?.SetActive(jumpTimer == 0f);
    }

    public void checkWalls()
    {
        var ahead = node.position + node.forward;
        var right = node.right;
        if (Physics.Raycast(ahead, right, out _, 1f, wallLayer) && !steeringLeft) steeringLeft = steeringRight = false;
        if (Physics.Raycast(ahead, -right, out _, 1f, wallLayer) && !steeringRight) steeringLeft = steeringRight = false;
    }

    public void move()
    {
        float dt = Time.deltaTime;
        if (standing)
        {
            randomizeIdle();
            return;
        }
        jumpSpeed = hopping && jumpTimer < boostTime ? hopBoost : MathF.Max(0f, jumpSpeed - boostFade * dt);
        if (!running)
        {
            OnStartIdle();
            return;
        }

        float sensitivity = input?.steeringSensitivity ?? 1f;
        float s = sensitivity * (input?.getControlType() == 0 ? 1.6f : 2f);
        float a = 1.7f * s;
        spawnPoint ??= Scene.Find("SpawnPoint");
        var lateral = spawnPoint?.right ?? Vector3.UnitX;

        var euler = node.eulerAngles;
        if (steeringLeft && turnAmount < maxTurnAngle)
        {
            node.eulerAngles = new Vector3(euler.X, euler.Y - s * turnSpeed * dt, euler.Z);
            turnAmount = Math.Clamp(turnAmount + s * turnSpeed * dt, 0f, maxTurnAngle);
            node.position -= a * dt * lateral;
        }
        else if (steeringRight && turnAmount < maxTurnAngle)
        {
            node.eulerAngles = new Vector3(euler.X, euler.Y + s * turnSpeed * dt, euler.Z);
            turnAmount = Math.Clamp(turnAmount + s * turnSpeed * dt, 0f, maxTurnAngle);
            node.position += a * dt * lateral;
        }
        else if (euler.Y > 0.5f)
        {
            if (euler.Y > 270f) node.eulerAngles = new Vector3(0f, euler.Y + 0.5f * turnSpeed * dt, 0f);
            else if (euler.Y < 270f) node.eulerAngles = new Vector3(0f, euler.Y - 0.5f * turnSpeed * dt, 0f);
            turnAmount = Math.Clamp(turnAmount - turnSpeed * dt, 0f, maxTurnAngle);
        }
        else
        {
            turnAmount = 0f;
            node.rotation = Quaternion.Identity;
        }

        currentSpeed = nextSpeed(currentSpeed, dt);

        // The world forward is turned by the bus's rotation once more: a yaw of ψ travels along 2ψ.
        node.Translate(node.forward * (currentSpeed + jumpSpeed) * dt, Space.Self);

        var p = node.position;
        float y = hopping && jumpTimer < 0.9f ? Approach(p.Y, defaultY + 3f, 5f * dt) : Approach(p.Y, defaultY, 3f * dt);
        node.position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>The speed a step on: towards the run or sprint speed, less what the brake takes.</summary>
    float nextSpeed(float speed, float dt)
    {
        // Reverse gear holds the bus at its slowest: the gas does nothing and the brake is fully pressed.
        bool reverse = input?.gear == -1;
        if (atRunSpeed && !reverse) speed = Approach(speed, runSpeed, 0.5f * dt);
        else if (atSprintSpeed && !reverse) speed = Approach(speed, sprintSpeed, dt);
        float brake = reverse ? 1f : input?.brakeInput ?? 0f;
        if (brake > 0f) speed = MathF.Max(runSpeed * minimumBrakedSpeedShare, speed - brake * brakeDeceleration * dt);
        return speed;
    }

    /// <summary>Where on the road the bus will be as its hop ends, with the gas and brake as they are now.</summary>
    public Vector3 landingPoint()
    {
        float distance = 0f, speed = currentSpeed, boost = jumpSpeed, dt = Time.fixedDeltaTime;
        for (float t = jumpTimer; t < hopTime; t += dt)
        {
            boost = t < boostTime ? hopBoost : MathF.Max(0f, boost - boostFade * dt);
            speed = nextSpeed(speed, dt);
            distance += (speed + boost) * dt;
        }
        // As the bus travels: along its heading turned once more by its rotation.
        var p = node.position + node.TransformDirection(node.forward) * distance;
        return new Vector3(p.X, defaultY, p.Z);
    }

    public void playBusSound()
    {
        if (Time.time < busSoundTime) return;
        busSoundTime = Time.time + Rand.Range(5f, 20f);
        if (busSounds.Length == 0 || audioSource == null) return;
        audioSource.PlayOneShot(busSounds[Rand.Range(0, busSounds.Length)]);
    }

    public void randomizeIdle()
    {
        if (Time.time < nextIdleTime) return;
        nextIdleTime = Time.time + 2f;
        animator?.SetInteger("Random", Rand.Range(0, 5));
    }

    // A hop neither lifts nor tips the view: the camera rig holds a chase view's height while the bus is in the air.
    void MoveCamera(float dt)
    {
        if (!running) return;
        var c = Camera.main?.node;
        if (c == null) return;
        if (hopping) jumpTimer += dt;
        var e = c.localEulerAngles;
        if (e.X > 270f) c.localEulerAngles = new Vector3(Approach(e.X, 360f, 2f * dt), e.Y, 0f);
        else if (e.X < 270f) c.localEulerAngles = new Vector3(Approach(e.X, 0f, 2f * dt), e.Y, 0f);
        e = c.localEulerAngles;
        if (e.Y > 270f) c.localEulerAngles = new Vector3(e.X, Approach(e.Y, 360f, dt), 0f);
        else if (e.Y < 270f) c.localEulerAngles = new Vector3(e.X, Approach(e.Y, 0f, dt), 0f);
        c.localPosition = new Vector3(0f, Approach(c.localPosition.Y, 0f, 10f * dt), 0f);
    }

    // ---- contacts ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (!running) return;
        var otherNode = other.node;
        if (otherNode.tag == "AICar") handleCollision(otherNode);
        if (otherNode.tag == "Obstacle")
        {
            PlaySound(sounds?.crashSound);
            ForgetPass(otherNode);
            if (rb != null) rb.isKinematic = true;
            Invoke(nameof(freezeRigidbody), 1.5f);
            game.OnBusCrashed(otherNode);
        }
        if (otherNode.name.Contains("TileZone", StringComparison.Ordinal)) game.road?.increaseTileIndex();

        float timeBonus;
        if (otherNode.tag == "PointTriggerBarricade")
        {
            otherNode.SetActive(false);
            passedNode = otherNode.root;
            passPoints = LevelRun.PassValue(overTheTop: true);
            PlaySound(sounds?.carPassSound);
            Invoke(nameof(addCarPassCoins), 0.25f);
            timeBonus = 2f * bonusTime;
        }
        else if (otherNode.name.Contains("PointTrigger", StringComparison.Ordinal))
        {
            PlaySound(sounds?.carPassSound);
            otherNode.SetActive(false);
            passedNode = otherNode.root;
            passPoints = LevelRun.PassValue(overTheTop: false);
            timeBonus = bonusTime;
            var below = LocalDirection(otherNode.root.position);
            if (below.Y < -0.6f && MathF.Abs(below.X) < 0.7f)
            {
                passPoints = LevelRun.PassValue(overTheTop: true);
                timeBonus = 2f * bonusTime;
            }
            Invoke(nameof(addCarPassCoins), 0.25f);
        }
        else
        {
            if (otherNode.tag == "Bonus")
            {
                PlaySound(sounds?.coinSound);
                var bonus = otherNode.GetComponent<Bonus>();
                bonus?.startPickupAnimation();
                bonusPoints = bonus?.amount ?? 0;
                addBonusCoins();
            }
            return;
        }
        game.addRemainingTime(timeBonus);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (running && collision.node.tag == "AICar") handleCollision(collision.node);
    }

    public void handleCollision(Node other)
    {
        var car = other.GetComponent<TrafficCar>();
        var d = LocalDirection(other.position);
        if (d.Y < -0.9f || d.Z < -0.5f) return;
        PlaySound(sounds?.crashSound);
        ForgetPass(other);
        if (rb != null) rb.isKinematic = true;
        var otherBody = other.GetComponent<Rigidbody>();
        if (otherBody != null) otherBody.isKinematic = true;
        Invoke(nameof(freezeRigidbody), 1.5f);
        if (car == null) return;
        game.OnBusCrashed(other);
        car.startCrashAnimation(15f, 60f, 60f);
    }

    /// <summary>A pass still waiting to pay for the very car or obstacle the bus crashed into was no pass: it pays nothing.</summary>
    void ForgetPass(Node crashedInto)
    {
        if (passedNode != crashedInto.root) return;
        CancelInvoke(nameof(addCarPassCoins));
        passPoints = 0;
    }

    public void addCarPassCoins()
    {
        var passed = passedNode;
        passedNode = null;
        if (passPoints == 0) return;
        game.resetStackedBonus();
        game.addPassCoins(passPoints, passed?.position ?? node.position);
        passPoints = 0;
    }

    public void addBonusCoins()
    {
        if (bonusPoints == 0) return;
        game.addStackedBonus(bonusPoints);
        game.addCoins(bonusPoints);
        bonusPoints = 0;
    }

    /// <summary>The direction to a world point in the bus's own frame, normalised; zero when it is on the bus.</summary>
    Vector3 LocalDirection(Vector3 worldPoint)
    {
        var local = node.InverseTransformPoint(worldPoint);
        return local.Length() > 1e-5f ? Vector3.Normalize(local) : Vector3.Zero;
    }

    void PlaySound(AudioClip? clip) => sounds?.playSound(clip);

    static float Approach(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
