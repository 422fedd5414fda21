using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>Lays a row of 4 to 7 pick-ups along the road ahead of the camera every 4 to 7 s.</summary>
public class CollectibleManager : Behaviour
{
    public Template[] collectiblePrefabs = [];
    /// <summary>Metres ahead of the camera, as far as the road works drop: out where the road narrows, not at the bus's nose.</summary>
    public float dropAhead = 84f;

    /// <summary>Seconds a pick-up stays on the road.</summary>
    const float lifetime = 20f;
    /// <summary>Seconds between the pick-ups of one row.</summary>
    const float spacing = 0.1f;
    const int shortestRow = 4, longestRow = 7;
    /// <summary>Seconds from one row to the next: 1 and then 3 to 6 more.</summary>
    const float pause = 1f, leastExtraPause = 3f, mostExtraPause = 6f;

    float spawnTime;
    Node? spawnPoint;

    // The row being laid: where its pick-ups come from, its x, how many are still to come and when the next one is due.
    NodePool? rowPool;
    float rowX;
    int rowLeft;
    float nextInRow;

    // A row lasts its pick-ups' lifetime and rows come at most every pause: enough copies for that many full rows.
    static int copies => ((int)MathF.Ceiling(lifetime / (pause + leastExtraPause)) + 1) * longestRow;

    protected override void Start()
    {
        spawnTime = Time.time + 5f;
        spawnPoint = Scene.Find("SpawnPoint");
        // Built while the level loads, so that the rows cost nothing once it runs.
        foreach (var template in collectiblePrefabs) NodePool.For(node, template, copies);
    }

    protected override void Update()
    {
        if (rowLeft > 0 && nextInRow <= Time.time) placeNext();
        if (spawnTime > Time.time || collectiblePrefabs.Length == 0) return;
        int index = Rand.Range(0, collectiblePrefabs.Length);
        int amount = Rand.Range(shortestRow, longestRow + 1);
        spawnRow(amount, index);
        spawnTime = Time.time + pause + Rand.Range(leastExtraPause, mostExtraPause);
    }

    void spawnRow(int amount, int index)
    {
        if (spawnPoint == null) return;
        rowX = Rand.Range(spawnPoint.position.X - 4f, spawnPoint.position.X + 4f);
        rowPool = NodePool.For(node, collectiblePrefabs[index], copies);
        rowLeft = amount;
        placeNext();
    }

    void placeNext()
    {
        var camera = Camera.main?.node.position;
        if (spawnPoint == null || rowPool == null || camera is not { } c)
        {
            rowLeft = 0;
            return;
        }
        var at = new Vector3(rowX, spawnPoint.position.Y + 1.3f, c.Z + dropAhead * spawnPoint.forward.Z);
        rowPool.Release(rowPool.Get(at, Quaternion.Identity), lifetime);
        rowLeft--;
        nextInRow = Time.time + spacing;
    }
}
