using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// A traffic car: cruises along the traffic heading, brakes for what is ahead, drifts between lanes,
/// gives way to the horn, recycles itself far ahead once left behind, and stops and flashes when hit.
/// Emergency vehicles also sound their siren near the bus and flag the cars ahead.
/// </summary>
public class TrafficCar : Behaviour
{
    /// <summary>What a player calls the car ("Taxi"): the Game Over window names it.</summary>
    public string kind = "";
    public bool isPolice;
    public bool isAmbulance;
    public bool isFireTruck;
    public bool showEmissionAnimation;
    public AudioClip? ambientSound;
    public AudioClip? crashResponseSound;
    public float emissionAnimationCounter;
    public float emissionAnimationInterval;
    public float speed = 10f;
    public Node[] wheels = [];
    /// <summary>Amber lamps on each side, blinking while the car signals a lane change that way.</summary>
    public Node? leftIndicator;
    public Node? rightIndicator;
    /// <summary>A lane change signals this long before the car starts to slide, seconds.</summary>
    public float indicatorLead = 0.8f;
    /// <summary>A signal that no slide follows (the way was shut) goes out after this long.</summary>
    public float indicatorTimeout = 2.5f;
    public const float indicatorPeriod = 0.5f;
    /// <summary>
    /// A car never slides towards the bus while the bus is beside it or its nose within this many metres
    /// behind the car's tail: the player could not see the car coming in.
    /// </summary>
    public float busClearance = 6f;
    /// <summary>How far across, centre to centre, the bus counts as in the lane a slide heads for, metres.</summary>
    public float busLaneReach = 7f;
    /// <summary>Once the bus is ahead and this far away, metres, the car is moved far ahead to come again.</summary>
    public float recycleDistance = 10f;
    /// <summary>Handed by whoever places the car: the road, for its own traffic.</summary>
    public GameManager? game;
    /// <summary>How fast a car slides across, metres per second: a lane's width takes a little over 2 s.</summary>
    public const float slideSpeed = 1.6f;

    bool openTheWay;
    bool emissionAnimationActive;
    bool crashAnimation;
    bool stoppedDuetoCrash;
    AudioSource? audioSource;
    bool soundPlayed;
    float nextUpdateTime;
    float warningTime;
    bool isBraking;
    bool slidingLeft;
    bool slidingRight;
    /// <summary>The latest a signalled slide may begin; past it, with the way still shut, the car stays in its lane.</summary>
    float slideTime;
    /// <summary>Where the slide began and where it heads, world x: the middle of a lane, or back where it began once the way shuts.</summary>
    float slideFrom;
    float slideTo;
    float nextSlideTime;
    float normalSpeed;
    Node? pointTrigger;
    float defaultY;
    Rigidbody? rb;
    /// <summary>The car's own box, the one the bus meets.</summary>
    public BoxCollider? body { get; private set; }
    bool isKinematic;
    MeshRenderer? meshRenderer;
    bool rightBlocked;
    bool leftBlocked;
    float dist = 99999f;
    int signalSide;
    float signalSince;
    float slideStart;

    static readonly Collider[] nearby = new Collider[128];
    static readonly Color lit = new(1f, 1f, 1f, 1f);
    static readonly Color dark = new(0f, 0f, 0f, 1f);

    bool isEmergency => isPolice || isAmbulance || isFireTruck;

    /// <summary>Standing at the kerb until <see cref="pullOut"/>: no cruising, no lane changes.</summary>
    public bool parked { get; private set; }
    bool pullingOut;

    protected override void Awake() => body = GetComponent<BoxCollider>();

    protected override void Start()
    {
        pointTrigger = node.Find("PointTrigger");
        normalSpeed = speed;
        emissionAnimationCounter = 0f;
        emissionAnimationInterval = isEmergency ? 0.1f : 0.5f;
        rightBlocked = leftBlocked = soundPlayed = isBraking = slidingLeft = slidingRight = false;
        openTheWay = emissionAnimationActive = crashAnimation = stoppedDuetoCrash = isKinematic = false;
        slideTime = nextSlideTime = warningTime = slideStart = signalSince = 0f;
        signalSide = 0;
        dist = 99999f;
        nextUpdateTime = Time.time + 10f;
        audioSource = GetComponent<AudioSource>();
        rb = GetComponent<Rigidbody>();
        meshRenderer = GetComponent<MeshRenderer>();
    }

    public void setStartPoint(Node startPoint)
    {
        node.rotation = startPoint.rotation;
        node.position = startPoint.position;
        defaultY = startPoint.position.Y;
    }

    public bool isEmissionAnimationActive() => emissionAnimationActive;
    public bool isCrashAnimationActive() => crashAnimation;
    public bool isStoppedDueToCrash() => stoppedDuetoCrash;
    public bool isOpeningTheWay() => openTheWay;
    public void resetCrashStop() => stoppedDuetoCrash = false;

    Node? bus => game?.playerBus?.node;

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        var bus = this.bus;
        if (bus != null) dist = Vector3.Distance(node.position, bus.position);

        if (!isKinematic)
        {
            if (rb != null) rb.isKinematic = true;
            isKinematic = true;
            if (game == null || game.gameState != GameState.Running) return;
        }
        if (stoppedDuetoCrash || crashAnimation || parked) return;

        speed = Math.Clamp(speed * (isBraking ? 0.92f : 1.01f), 0f, normalSpeed);
        node.position += node.forward * speed * dt;

        if (slidingLeft || slidingRight) Slide(dt);
        if (signalSide != 0 && !slidingLeft && !slidingRight && Time.time > signalSince + indicatorTimeout) signalSide = 0;

        RandomLaneChange();

        float spin = speed * dt * 90f;
        for (int i = 0; i < wheels.Length; i++) wheels[i].Rotate(new Vector3(spin, 0f, 0f), Space.Self);

        var reference = game?.road?.getAISpawnPoint();
        if (reference != null) node.eulerAngles = reference.eulerAngles;

        if (bus != null && reference != null)
        {
            var towardsBus = LocalDirection(bus.position);
            bool busAhead = towardsBus.Z > 0f;
            bool fellOff = node.position.Y < reference.position.Y - 5f;
            if ((busAhead || fellOff) && dist > recycleDistance) resetPosition(reference);
        }

        var p = node.position;
        node.position = new Vector3(p.X, defaultY, p.Z);
    }

    /// <summary>The normalised direction to <paramref name="worldPoint"/> in the car's own frame; zero when it is on the car.</summary>
    Vector3 LocalDirection(Vector3 worldPoint)
    {
        var local = node.InverseTransformPoint(worldPoint);
        return local.Length() > 0.00001f ? Vector3.Normalize(local) : Vector3.Zero;
    }

    /// <summary>Whether the bus is in the lane to that side (−1 left, 1 right), beside the car or just behind it.</summary>
    bool BusInTheWay(int side)
    {
        var busBody = game?.playerBus?.body;
        if (busBody == null || body == null) return false;
        var bus = busBody.bounds;
        var car = body.bounds;
        float across = (bus.center.X - car.center.X) * side;
        return across > 0f && across < busLaneReach && bus.max.Z > car.min.Z - busClearance && bus.min.Z < car.max.Z;
    }

    void RandomLaneChange()
    {
        if (slidingLeft || slidingRight || Time.time < nextSlideTime) return;
        if (Rand.Range(0, 300) < 291) return;
        if (Rand.Range(0, 10) >= 5) startMoveRight();
        else startMoveLeft();
        nextSlideTime = Time.time + Rand.Range(4f, 6f);
    }

    void startMoveLeft() => StartSlide(-1);

    void startMoveRight() => StartSlide(1);

    /// <summary>Signals and sets off for the middle of the next lane to that side, unless the road ends there or the lane walls shut that lane.</summary>
    void StartSlide(int side)
    {
        if (slidingLeft || slidingRight) return;
        var road = game?.road;
        float x = node.position.X;
        float width = road?.laneWidth ?? 0f;
        float next = road != null ? road.LaneCentre(x + side * width) : x;
        // Where the road ends (or has no lanes) the nearest lane centre is not a lane over.
        bool noLane = width <= 0f || MathF.Abs(next - x - side * width) > width / 2f;
        bool shut = road == null || body == null || !road.LaneOpen(next, body.bounds.extents.X);
        if (noLane || shut || (side < 0 ? leftBlocked : rightBlocked))
        {
            if (signalSide == side) signalSide = 0;
            return;
        }
        if (side < 0)
        {
            slidingLeft = true;
            rightBlocked = false;
        }
        else
        {
            slidingRight = true;
            leftBlocked = false;
        }
        slideFrom = x;
        slideTo = next;
        slideTime = WindUp(side) + Rand.Range(1f, 3f);
    }

    /// <summary>
    /// One step of a slide. It waits on its lane while the bus is in the way; once under way, the bus
    /// coming alongside sends it back where it began, so that every car comes to rest in a lane's middle.
    /// </summary>
    void Slide(float dt)
    {
        if (Time.time < slideStart) return;
        int side = slidingLeft ? -1 : 1;
        var p = node.position;
        // The walls are not asked here: the wide pass trigger meets them from a lane that the car fits in.
        bool shut = BusInTheWay(side);
        if (p.X == slideFrom)
        {
            // A bus pulling out waits at the kerb for the way to clear, then goes.
            if (shut && pullingOut) slideTime += dt;
            if (Time.time > slideTime) EndSlide();
            if (shut || Time.time > slideTime) return;
        }
        else if (shut) slideTo = slideFrom;
        float x = p.X + Math.Clamp(slideTo - p.X, -slideSpeed * dt, slideSpeed * dt);
        node.position = new Vector3(x, p.Y, p.Z);
        if (x == slideTo) EndSlide();
    }

    void EndSlide()
    {
        pullingOut = false;
        slidingLeft = slidingRight = false;
        signalSide = 0;
    }

    /// <summary>
    /// Lights the indicator on that side (unless it already blinks) and returns when the slide may
    /// begin: the same slide, only shifted, so that other drivers see it coming.
    /// </summary>
    float WindUp(int side)
    {
        Signal(side);
        slideStart = MathF.Max(Time.time, signalSince + indicatorLead);
        return slideStart;
    }

    void Signal(int side)
    {
        if (signalSide == side) return;
        signalSide = side;
        signalSince = Time.time;
    }

    /// <summary>−1 while the car signals or slides to its left, 1 to its right, 0 otherwise: what its indicator shows.</summary>
    public int signalling => signalSide;

    /// <summary>Stands the car still at <paramref name="at"/>, facing the traffic heading, until it pulls out.</summary>
    public void park(Vector3 at, Quaternion heading)
    {
        node.position = at;
        node.rotation = heading;
        defaultY = at.Y;
        parked = true;
        pullingOut = false;
        slidingLeft = slidingRight = isBraking = crashAnimation = stoppedDuetoCrash = false;
        signalSide = 0;
        pointTrigger?.SetActive(true);
    }

    /// <summary>
    /// Signals to its left and, <see cref="indicatorLead"/> later, moves off and slides one lane over,
    /// never while the bus is beside it there.
    /// </summary>
    public void pullOut(float laneWidth)
    {
        if (!parked) return;
        parked = false;
        pullingOut = true;
        speed = 1f;
        slidingLeft = true;
        slidingRight = leftBlocked = false;
        slideFrom = node.position.X;
        slideTo = game?.road?.LaneCentre(slideFrom - laneWidth) ?? slideFrom - laneWidth;
        slideTime = WindUp(-1) + laneWidth / slideSpeed;
        nextSlideTime = slideTime + Rand.Range(4f, 6f);
    }

    void resetPosition(Node reference)
    {
        node.position += node.forward * Rand.Range(250f, 280f);
        var p = node.position;
        node.position = new Vector3(p.X, reference.position.Y, p.Z);
        pointTrigger?.SetActive(true);
        isBraking = crashAnimation = stoppedDuetoCrash = false;
    }

    public void getOutOfWay()
    {
        var bus = this.bus;
        var reference = game?.road?.getAISpawnPoint();
        if (slidingLeft || slidingRight || dist > 30f || bus == null || reference == null) return;
        var towardsBus = LocalDirection(bus.position);
        if (towardsBus.X < -0.2f || towardsBus.X > 0.2f) return;
        float x = node.position.X, rx = reference.position.X;
        // The indicator answers the horn at once; the slide follows as before.
        if (x < rx)
        {
            Signal(1);
            Invoke(nameof(startMoveRight), Rand.Range(0.5f, 1.5f));
        }
        else if (x > rx)
        {
            Signal(-1);
            Invoke(nameof(startMoveLeft), Rand.Range(0.5f, 1.5f));
        }
    }

    public void startCrashAnimation(float carStopDuration, float soundEffectInterval, float emmisionAnimationDuration)
    {
        signalSide = 0;
        crashAnimation = true;
        stoppedDuetoCrash = true;
        Invoke(nameof(stopCrashAnimation), carStopDuration);
        if (audioSource != null)
        {
            if (crashResponseSound != null) audioSource.PlayOneShot(crashResponseSound);
            soundPlayed = true;
            Invoke(nameof(resetSoundPlayed), soundEffectInterval);
        }
        if (showEmissionAnimation)
        {
            emissionAnimationActive = true;
            Invoke(nameof(stopEmissionAnimation), emmisionAnimationDuration);
        }
    }

    /// <summary>Sounds the siren and flashes the light bar: the car is coming up on the bus from behind.</summary>
    public void announce()
    {
        float length = ambientSound?.length ?? 0f;
        if (audioSource != null && ambientSound != null) audioSource.PlayOneShot(ambientSound);
        soundPlayed = true;
        CancelInvoke(nameof(resetSoundPlayed));
        Invoke(nameof(resetSoundPlayed), length);
        if (!showEmissionAnimation) return;
        emissionAnimationActive = true;
        CancelInvoke(nameof(stopEmissionAnimation));
        Invoke(nameof(stopEmissionAnimation), length + 3f);
    }

    public void AIOpenTheWay()
    {
        if (!openTheWay) Invoke(nameof(startOpenTheWay), 1f);
    }

    public void stopBraking()
    {
        if (!isBraking) return;
        isBraking = false;
        if (speed < 1f) speed = 1f;
    }

    void startOpenTheWay()
    {
        openTheWay = true;
        Invoke(nameof(stopOpenTheWay), 60f);
    }

    void stopOpenTheWay() => openTheWay = false;
    void stopCrashAnimation() => crashAnimation = false;
    void resetSoundPlayed() => soundPlayed = false;
    void stopEmissionAnimation() => emissionAnimationActive = false;

    void activateEmissionAnimationAgain()
    {
        if (audioSource != null && ambientSound != null) audioSource.PlayOneShot(ambientSound);
        soundPlayed = true;
        Invoke(nameof(resetSoundPlayed), 60f);
        if (showEmissionAnimation)
        {
            emissionAnimationActive = true;
            Invoke(nameof(stopEmissionAnimation), (ambientSound?.length ?? 0f) + 30f);
        }
    }

    protected override void Update()
    {
        if (audioSource != null && !soundPlayed && nextUpdateTime < Time.time && isEmergency)
        {
            nextUpdateTime = Time.time + 2f;
            if (Rand.Range(0, 500) > 490 && dist < 25f)
            {
                if (ambientSound != null) audioSource.PlayOneShot(ambientSound);
                soundPlayed = true;
                if (showEmissionAnimation)
                {
                    emissionAnimationActive = true;
                    Invoke(nameof(activateEmissionAnimationAgain), (ambientSound?.length ?? 0f) + 3f);
                }
            }
        }
        if (emissionAnimationActive && isEmergency) warnOtherCars();
        emissionAnimation();
        bool lit = signalSide != 0 && (Time.time - signalSince) % indicatorPeriod < indicatorPeriod * 0.5f;
        ShowLamp(leftIndicator, lit && signalSide < 0);
        ShowLamp(rightIndicator, lit && signalSide > 0);
    }

    static void ShowLamp(Node? lamp, bool on)
    {
        if (lamp != null && lamp.activeSelf != on) lamp.SetActive(on);
    }

    void emissionAnimation()
    {
        var material = meshRenderer?.material;
        if (!emissionAnimationActive || PlayerOptions.reduceMotion)
        {
            material?.SetColor("_EmissionColor", lit);
        }
        else
        {
            emissionAnimationCounter += Time.deltaTime;
            float i = emissionAnimationInterval;
            if (emissionAnimationCounter > i && emissionAnimationCounter < 2f * i) material?.SetColor("_EmissionColor", lit);
            else if (emissionAnimationCounter >= 2f * i)
            {
                material?.SetColor("_EmissionColor", dark);
                emissionAnimationCounter = 0f;
            }
        }
        if (audioSource != null) audioSource.volume = dist > 50f ? MathF.Max(0f, 1f - dist / 200f) : 1f;
    }

    void warnOtherCars()
    {
        if (Time.time < warningTime) return;
        warningTime = Time.time + 5f;
        int count = Physics.OverlapSphereNonAlloc(node.position, 100f, nearby, ~0);
        var forward = node.forward;
        for (int k = 0; k < count; k++)
        {
            var other = nearby[k].node.GetComponentInParent<TrafficCar>();
            if (other == null || other == this) continue;
            float a = AngleBetween(forward, other.node.forward);
            var fromOther = node.position - other.node.position;
            float b = fromOther.LengthSquared() == 0f ? 0f : AngleBetween(fromOther, forward);
            if (b > 150f && a < 50f) other.AIOpenTheWay();
        }
    }

    static float AngleBetween(Vector3 u, Vector3 v)
    {
        float denominator = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / denominator, -1f, 1f)) * Rotations.radToDeg;
    }

    // ---- contacts ----

    static bool IsTraffic(Node other) => other.tag is "AICar" or "Horse";

    bool IsBehind(Node other) => LocalDirection(other.position).Z < 0f;

    bool IsOwn(Node other) => other.root == node.root;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.node;
        if (IsOwn(other) || !IsTraffic(other)) return;
        if (IsBehind(other)) isBraking = false;
        else
        {
            isBraking = true;
            Invoke(nameof(stopBraking), 2f);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.node;
        if (IsOwn(other) || !IsTraffic(other)) return;
        Invoke(nameof(stopBraking), 2f);
    }

    protected override void OnTriggerEnter(Collider other) => OnTrigger(other, staying: false);
    protected override void OnTriggerStay(Collider other) => OnTrigger(other, staying: true);

    void OnTrigger(Collider collider, bool staying)
    {
        var other = collider.node;
        if (other.tag == "LeftWall")
        {
            leftBlocked = true;
            return;
        }
        if (other.tag == "RightWall")
        {
            rightBlocked = true;
            return;
        }
        if (IsOwn(other) || !IsTraffic(other)) return;
        if (IsBehind(other))
        {
            isBraking = false;
            return;
        }
        isBraking = true;
        Invoke(nameof(stopBraking), 0.2f);
        if (staying && !parked) node.position -= node.forward * 0.5f * speed * Time.deltaTime;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.node.tag == "LeftWall") leftBlocked = false;
        else if (other.node.tag == "RightWall") rightBlocked = false;
    }
}
