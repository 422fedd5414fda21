using System.Collections;
using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Lays a row of 4 to 7 pick-ups along the road 50 units ahead of the camera every 4 to 7 s.</summary>
public class CollectibleManager : Behaviour
{
    public Template[] collectiblePrefabs = [];

    float spawnTime;
    Node? spawnPoint;

    protected override void Start()
    {
        spawnTime = Time.time + 5f;
        spawnPoint = Scene.Find("SpawnPoint");
    }

    protected override void Update()
    {
        if (spawnTime > Time.time || collectiblePrefabs.Length == 0) return;
        int index = Rand.Range(0, collectiblePrefabs.Length);
        int amount = Rand.Range(4, 8);
        StartCoroutine(spawnCollectibleCoroutine(amount, index));
        spawnTime = Time.time + 1f + Rand.Range(3f, 6f);
    }

    IEnumerator spawnCollectibleCoroutine(int amount, int index)
    {
        if (spawnPoint == null) yield break;
        float x = Rand.Range(spawnPoint.position.X - 4f, spawnPoint.position.X + 4f);
        for (int i = 0; i < amount; i++)
        {
            var camera = Camera.main?.node.position;
            if (camera is not { } c) yield break;
            var at = new Vector3(x, spawnPoint.position.Y + 1.3f, c.Z + 50f * spawnPoint.forward.Z);
            Scene.Destroy(Scene.Instantiate(collectiblePrefabs[index], at, Quaternion.Identity), 20f);
            yield return new WaitForSeconds(0.1f);
        }
    }
}
