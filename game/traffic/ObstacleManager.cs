using System.Collections;
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Drops a road obstacle 50 units ahead of the camera every 10 to 20 s of a run, announced by the barricade sign.</summary>
public class ObstacleManager : Behaviour
{
    public Template[] obstaclePrefabs = [];
    public float minSpawnInterval = 10f;
    public float maxSpawnInterval = 20f;

    float spawnTime;
    Node? spawnPoint;

    protected override void Start()
    {
        spawnTime = Time.time + Rand.Range(minSpawnInterval, maxSpawnInterval);
        spawnPoint = Scene.Find("SpawnPoint");
    }

    protected override void Update()
    {
        var game = GameManager.ins;
        if (game == null || game.gameState != GameManager.GameState.Running || spawnTime > Time.time) return;
        if (obstaclePrefabs.Length == 0) return;
        int index = Rand.Range(0, obstaclePrefabs.Length);
        StartCoroutine(spawnObstacleCoroutine(1, index));
        game.showBarricadeSign();
        spawnTime = Time.time + Rand.Range(minSpawnInterval, maxSpawnInterval);
    }

    IEnumerator spawnObstacleCoroutine(int amount, int index)
    {
        for (int i = 0; i < amount; i++)
        {
            var camera = Camera.main?.node.position;
            if (spawnPoint == null || camera is not { } c) yield break;
            var forward = spawnPoint.forward;
            var at = new Vector3(c.X + 50f * forward.X, spawnPoint.position.Y, c.Z + 50f * forward.Z);
            Scene.Destroy(Scene.Instantiate(obstaclePrefabs[index], at, Quaternion.Identity), 30f);
            yield return new WaitForSeconds(0.05f);
        }
    }
}
