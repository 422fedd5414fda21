using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// Now and then parks a bus in the kerb lane just past a stop well ahead; once the player's bus comes
/// within <see cref="signalDistance"/> of it, the parked bus signals and pulls out into the next lane,
/// never while the player's bus is beside it there.
/// </summary>
public class PullOutSpawner : Behaviour
{
    public Template? busPrefab;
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

    /// <summary>Seconds a parked bus stays in play, moving or not.</summary>
    const float lifetime = 40f;
    /// <summary>With no stop in reach, the next look comes this much later.</summary>
    const float retry = 1f;

    float spawnTime;
    NodePool? pool;
    readonly List<Node> stops = new();
    readonly List<AICarManager> waiting = new();

    int copies => (int)MathF.Ceiling(lifetime / minSpawnInterval) + 1;

    protected override void Start()
    {
        spawnTime = Time.time + Rand.Range(minSpawnInterval, maxSpawnInterval);
        if (busPrefab != null) pool = NodePool.For(node, busPrefab, copies);
        waiting.Capacity = copies;
        if (road == null) return;
        foreach (var tile in road.tiles)
            if (tile.Find("PassengerStop") is { } stop) stops.Add(stop);
    }

    protected override void Update()
    {
        if (game == null || game.gameState != GameManager.GameState.Running || spawnTime > Time.time) return;
        if (busPrefab == null) return;
        spawnTime = Time.time + (Park() ? Rand.Range(minSpawnInterval, maxSpawnInterval) : retry);
    }

    /// <summary>Parks a bus at the nearest stop within reach; false when none is.</summary>
    bool Park()
    {
        var bus = game?.horse?.body;
        if (pool == null || bus == null) return false;
        float nose = bus.bounds.max.Z;
        Node? chosen = null;
        for (int i = 0; i < stops.Count; i++)
        {
            float ahead = stops[i].position.Z - nose;
            if (ahead >= nearest && ahead <= farthest && (chosen == null || stops[i].position.Z < chosen.position.Z)) chosen = stops[i];
        }
        if (chosen == null) return false;
        var heading = road?.getAISpawnPoint()?.rotation ?? Quaternion.Identity;
        var at = new Vector3(kerbLaneX, chosen.position.Y, chosen.position.Z + pastTheStop);
        if (road != null && !road.canSpawnAtPosition(at)) return false;
        var copy = pool.Get(at, heading);
        var car = copy.GetComponent<AICarManager>();
        if (car == null) return false;
        car.game = game;
        car.park(at, heading);
        if (waiting.Count < waiting.Capacity) waiting.Add(car);
        pool.Release(copy, lifetime);
        return true;
    }

    protected override void FixedUpdate()
    {
        var bus = game?.horse?.body;
        if (bus == null) return;
        var busBox = bus.bounds;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var car = waiting[i];
            if (!car.node.activeInHierarchy || !car.parked || car.body == null)
            {
                waiting.RemoveAt(i);
                continue;
            }
            if (car.body.bounds.min.Z - busBox.max.Z > signalDistance) continue;
            car.pullOut(laneWidth);
            waiting.RemoveAt(i);
        }
    }
}
