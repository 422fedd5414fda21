/*
 * Waits 30 to 180 seconds from Start, then launches one pooled airplane from a random spawn point
 * once the game is running. The plane calls removeAirplane when its life ends, but the next launch
 * is also held back by the 10000 seconds added after each one.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Sends one scenery airplane across the sky some time after a run begins.</summary>
public class AirplaneController : Behaviour
{
    public Template[] airplanePrefabs = [];
    public Node[] spawnPoints = [];
    public GameManager? game;

    float nextSpawnTime;
    List<AIAirplane> airplanes = new();

    protected override void Start()
    {
        airplanes = new List<AIAirplane>();
        nextSpawnTime = Time.time + Rand.Range(30f, 180f);
        // One of each, built while the level loads: the airliner comes mid-run.
        foreach (var template in airplanePrefabs) NodePool.For(node, template, 1);
    }

    protected override void FixedUpdate()
    {
        if (game == null || game.gameState != GameState.Running) return;
        if (nextSpawnTime >= Time.time || airplanes.Count > 0 || spawnPoints.Length == 0 || airplanePrefabs.Length == 0) return;
        var spawn = spawnPoints[Rand.Range(0, spawnPoints.Length)];
        var template = airplanePrefabs[Rand.Range(0, airplanePrefabs.Length)];
        var plane = NodePool.For(node, template, 1).Get(spawn.position, spawn.rotation).GetComponent<AIAirplane>();
        if (plane != null)
        {
            // The plane reports its end through this reference; without it the plane would stay in
            // the list, and a non-empty list blocks launches.
            plane.airplaneController = this;
            airplanes.Add(plane);
        }
        nextSpawnTime = Time.time + 10000f;
    }

    public void removeAirplane(AIAirplane airplane) => airplanes.Remove(airplane);
}
