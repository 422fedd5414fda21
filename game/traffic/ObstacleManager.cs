using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Drops a road obstacle in the lane ahead of the camera every 10 to 20 s of a run, announced by the barricade sign.</summary>
public class ObstacleManager : Behaviour
{
    public Template[] obstaclePrefabs = [];
    public float minSpawnInterval = 10f;
    public float maxSpawnInterval = 20f;
    /// <summary>
    /// Metres ahead of the camera: the chase views ride 30 to 34 m behind the nose, so road works land
    /// 50 m and more ahead of the nose: two seconds and more of sprinting in plain view.
    /// </summary>
    public float dropAhead = 84f;
    public GameManager? game;
    public RoadGenerator? road;

    /// <summary>Seconds an obstacle stays on the road.</summary>
    const float lifetime = 30f;

    float spawnTime;
    Node? spawnPoint;

    // Obstacles come at most every minSpawnInterval and each stays its lifetime: enough copies of each kind for that.
    int copies => (int)MathF.Ceiling(lifetime / minSpawnInterval) + 1;

    protected override void Start()
    {
        spawnTime = Time.time + Rand.Range(minSpawnInterval, maxSpawnInterval);
        spawnPoint = Scene.Find("SpawnPoint");
        // Built while the level loads, so that the road works cost nothing once it runs.
        foreach (var template in obstaclePrefabs) NodePool.For(node, template, copies);
    }

    protected override void Update()
    {
        if (game == null || game.gameState != GameState.Running || spawnTime > Time.time) return;
        if (obstaclePrefabs.Length == 0) return;
        int index = Rand.Range(0, obstaclePrefabs.Length);
        spawnObstacle(index);
        game.showBarricadeSign();
        spawnTime = Time.time + Rand.Range(minSpawnInterval, maxSpawnInterval);
    }

    void spawnObstacle(int index)
    {
        var camera = Camera.main?.node.position;
        if (spawnPoint == null || camera is not { } c) return;
        var forward = spawnPoint.forward;
        // In the middle of the lane ahead of the camera: never over a line, so it blocks one lane only.
        float x = c.X + dropAhead * forward.X;
        var at = new Vector3(road?.LaneCentre(x) ?? x, spawnPoint.position.Y, c.Z + dropAhead * forward.Z);
        var pool = NodePool.For(node, obstaclePrefabs[index], copies);
        var obstacle = pool.Get(at, Quaternion.Identity);
        obstacle.GetComponent<LaneClosure>()?.PointArrows(road);
        pool.Release(obstacle, lifetime);
    }
}
