using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// Now and then parks a bus in the kerb lane just past a stop well ahead; once the player's bus comes
/// within <see cref="signalDistance"/> of it, the parked bus signals and pulls out into the next lane,
/// never while the player's bus is beside it there. A few buses serve every stop: each waits out of
/// play, far behind, until it is parked, and goes back there once the player has left it behind.
/// </summary>
public class PullOutSpawner : Behaviour
{
    public Template? busPrefab;
    public int fleet = 4;
    public float minSpawnInterval = 20f;
    public float maxSpawnInterval = 40f;
    /// <summary>
    /// Metres ahead of the player's nose a stop must lie to get a bus: far enough that the bus is seen
    /// standing before it moves.
    /// </summary>
    public float nearest = 110f, farthest = 300f;
    /// <summary>Metres between the player's nose and the parked bus's tail when it signals: four seconds and more at a run.</summary>
    public float signalDistance = 60f;
    /// <summary>Metres from a stop's middle to the parked bus's middle: past the stop's zone, so a bus driving through it still can.</summary>
    public float pastTheStop = 14f;
    public float kerbLaneX;
    public float laneWidth;
    public GameManager? game;
    public RoadGenerator? road;

    /// <summary>With no stop or no bus free, the next look comes this much later.</summary>
    const float retry = 1f;
    /// <summary>A bus this far behind the player's rear, metres, is out of the game until parked again.</summary>
    const float leftBehind = 40f;
    /// <summary>Where the buses out of play wait: far behind the start, under the road.</summary>
    static readonly Vector3 holding = new(0f, -100f, -5000f);

    float spawnTime;
    readonly List<Node> stops = new();
    readonly List<TrafficCar> buses = new();
    readonly List<bool> inPlay = new();

    protected override void Start()
    {
        spawnTime = Time.time + Rand.Range(minSpawnInterval, maxSpawnInterval);
        if (road != null)
            foreach (var tile in road.tiles)
                if (tile.Find("PassengerStop") is { } stop) stops.Add(stop);
        if (busPrefab == null) return;
        for (int i = 0; i < fleet; i++)
        {
            var car = Scene.Instantiate(busPrefab).GetComponent<TrafficCar>();
            if (car == null) continue;
            car.game = game;
            // The spawner takes it back once it is left behind, instead of the car moving itself ahead.
            car.recycleDistance = float.PositiveInfinity;
            car.park(holding + new Vector3(0f, 0f, -20f * i), Quaternion.Identity);
            buses.Add(car);
            inPlay.Add(false);
        }
    }

    protected override void Update()
    {
        if (game == null || game.gameState != GameState.Running || spawnTime > Time.time) return;
        if (busPrefab == null) return;
        spawnTime = Time.time + (Park() ? Rand.Range(minSpawnInterval, maxSpawnInterval) : retry);
    }

    /// <summary>Parks a free bus at the nearest stop within reach that has none; false when there is no such stop or bus.</summary>
    bool Park()
    {
        var bus = game?.playerBus?.body;
        int free = inPlay.IndexOf(false);
        if (bus == null || free < 0) return false;
        float nose = bus.bounds.max.Z;
        Node? chosen = null;
        for (int i = 0; i < stops.Count; i++)
        {
            float ahead = stops[i].position.Z - nose;
            if (ahead >= nearest && ahead <= farthest && (chosen == null || stops[i].position.Z < chosen.position.Z)) chosen = stops[i];
        }
        if (chosen == null) return false;
        var at = new Vector3(kerbLaneX, chosen.position.Y, chosen.position.Z + pastTheStop);
        if (road != null && !road.canSpawnAtPosition(at)) return false;
        for (int i = 0; i < buses.Count; i++)
            if (inPlay[i] && Vector3.Distance(buses[i].node.position, at) < 20f) return false;
        var heading = road?.getAISpawnPoint()?.rotation ?? Quaternion.Identity;
        buses[free].park(at, heading);
        inPlay[free] = true;
        return true;
    }

    protected override void FixedUpdate()
    {
        var bus = game?.playerBus?.body;
        if (bus == null) return;
        // From the nodes, not the colliders' bounds: those lag a step behind a bus just parked.
        float busZ = bus.node.position.Z, busHalf = bus.size.Z * 0.5f;
        for (int i = 0; i < buses.Count; i++)
        {
            var car = buses[i];
            if (!inPlay[i] || car.body == null) continue;
            float gap = car.node.position.Z - busZ - busHalf - car.body.size.Z * 0.5f;
            if (gap < -leftBehind - 2f * busHalf)
            {
                car.park(holding + new Vector3(0f, 0f, -20f * i), Quaternion.Identity);
                inPlay[i] = false;
            }
            else if (car.parked && gap <= signalDistance) car.pullOut(laneWidth);
        }
    }
}
