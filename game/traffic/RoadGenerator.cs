using System.Collections;
using System.Numerics;
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Traffic;

/// <summary>
/// Keeps an endless road ahead of the bus by moving tiles it has left behind to the front, gives the
/// bus its start pose and the traffic its reference node, and fills the road with traffic.
/// </summary>
public class RoadGenerator : Behaviour
{
    public List<Node> tiles = new();
#pragma warning disable IDE1006 // the scene knows the car list by this name
    public Template[] AICarPrefabs = [];
#pragma warning restore IDE1006
    public int maxAICars = 30;
    /// <summary>When set, each car starts in the middle of the lane its random x falls in, lanes of this width either side of the centre line.</summary>
    public float laneWidth;
    /// <summary>Half the asphalt's width either side of the centre line: the lanes lie inside it.</summary>
    public float roadHalfWidth;
    /// <summary>Each car's cruise speed is its template's times this.</summary>
    public float speedShare = 1f;
    /// <summary>The density setting never thins the traffic below this many cars, so that close passes stay possible.</summary>
    public int fewestAICars = 2;
    public GameManager? game;

    int tileIndex;
    float lastTileTime;
    float tileLength = 480f;
    readonly List<TrafficCar> aiCars = new();
    static readonly WaitForSeconds carSpacing = new(0.1f);

    /// <summary>The road's own traffic.</summary>
    public IReadOnlyList<TrafficCar> traffic => aiCars;

    /// <summary>The level's road, for the tests to reach; the game's own scripts are handed it.</summary>
    public static RoadGenerator ins = null!;

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        tileIndex = 0;
        lastTileTime = Time.time;
        if (tiles.Count >= 2) tileLength = tiles[1].position.Z - tiles[0].position.Z;
        StartCoroutine(initAICarsCoroutine());
    }

    public Node? getSpawnPoint() => tiles.Count > 0 ? tiles[0].Find("SpawnPoint") : null;

    public Node? getAISpawnPoint() => tiles.Count > 0 ? tiles[0].Find("AISpawnPoint") : null;

    public void increaseTileIndex()
    {
        if (Time.time - lastTileTime < 1f) return;
        lastTileTime = Time.time;
        int old = tileIndex;
        tileIndex = old + 1;
        int n = tiles.Count;
        int half = n / 2;
        if (!(old == half || (n == 2 && old == 0))) return;

        // Only a tile wholly behind the bus, and far enough behind that the rear view still has road.
        int behind = TilesBehindTheBus();
        if (behind == 0)
        {
            // Tried again at the next tile.
            tileIndex = old;
            return;
        }
        int chosen = n >= 4 ? Rand.Range(0, Math.Min(tileIndex, behind)) : 0;
        var tile = tiles[chosen];
        var last = tiles[n - 1].position;
        tile.position = new Vector3(last.X, last.Y, last.Z + tileLength);
        tiles.RemoveAt(chosen);
        tiles.Add(tile);
        tileIndex = n / 2;
    }

    public void createTile() => increaseTileIndex();

    /// <summary>Metres of road kept behind the bus's rear when a tile is moved ahead.</summary>
    public float roadKeptBehind = 20f;

    /// <summary>How many of the first tiles (they lie in order along the road) end at least <see cref="roadKeptBehind"/> behind the bus; all of them with no bus.</summary>
    int TilesBehindTheBus()
    {
        var bus = game?.playerBus?.body;
        if (bus == null || bus.node.destroyed) return tiles.Count;
        float limit = bus.bounds.min.Z - roadKeptBehind;
        int count = 0;
        while (count < tiles.Count && tiles[count].position.Z + tileLength <= limit) count++;
        return count;
    }

    public void initAICars()
    {
        if (AICarPrefabs.Length == 0) return;
        var startPoint = getAISpawnPoint();
        if (startPoint == null) return;
        float x0 = startPoint.position.X;
        AdvanceCursor(startPoint, x0 - 5f, x0 + 5f);
        for (int i = 0; i < maxAICars; i++)
        {
            SpawnCar(startPoint);
            AdvanceCursor(startPoint, x0 - 5f, x0 + 5f);
        }
    }

    IEnumerator initAICarsCoroutine()
    {
        if (AICarPrefabs.Length == 0) yield break;
        var startPoint = getAISpawnPoint();
        if (startPoint == null) yield break;
        float x0 = startPoint.position.X;
        AdvanceCursor(startPoint, x0 - 4f, x0 + 4f);
        int count = carCount();
        for (int i = 0; i < count; i++)
        {
            SpawnCar(startPoint);
            AdvanceCursor(startPoint, x0 - 4f, x0 + 4f);
            yield return carSpacing;
        }
    }

    /// <summary>
    /// The level's traffic scaled by the player's density setting: the default density keeps the level's
    /// figure. The daily route ignores the setting, so that everyone drives the same traffic that day.
    /// </summary>
    public int carCount()
    {
        int standard = SavedKeys.defaultTrafficDensity;
        int density = SavedKeys.dailyRun.value ? standard : SavedKeys.trafficDensity.value;
        int scaled = (int)MathF.Round(maxAICars * (float)density / standard);
        return Math.Max(scaled, Math.Min(fewestAICars, maxAICars));
    }

    void SpawnCar(Node startPoint)
    {
        var car = Scene.Instantiate(AICarPrefabs[Rand.Range(0, AICarPrefabs.Length)]);
        var driver = car.GetComponent<TrafficCar>();
        if (driver == null) return;
        driver.game = game;
        driver.setStartPoint(startPoint);
        driver.speed *= speedShare;
        // The cursor keeps its random x; only the car moves to the middle of that lane.
        var p = car.position;
        car.position = new Vector3(LaneCentre(p.X), p.Y, p.Z);
        aiCars.Add(driver);
    }

    /// <summary>The middle of the lane that <paramref name="x"/> falls in, or of the outer lane on that side when it lies beyond the road; <paramref name="x"/> itself on a road without lanes.</summary>
    public float LaneCentre(float x)
    {
        if (laneWidth <= 0f) return x;
        // The tiles lie along the road's centre line.
        float centre = tiles.Count > 0 ? tiles[0].position.X : 0f;
        int perSide = Math.Max(1, (int)MathF.Round(roadHalfWidth / laneWidth));
        float lane = Math.Clamp(MathF.Floor((x - centre) / laneWidth), -perSide, perSide - 1);
        return centre + (lane + 0.5f) * laneWidth;
    }

    /// <summary>Whether a car reaching <paramref name="halfWidth"/> either side of <paramref name="centre"/> (world x) fits between the lane walls, which a level may move in from the kerbs.</summary>
    public bool LaneOpen(float centre, float halfWidth)
    {
        if (tiles.Count == 0) return true;
        var tile = tiles[0];
        return Inside(tile.Find("LeftWall"), centre - halfWidth, -1) && Inside(tile.Find("RightWall"), centre + halfWidth, 1);
    }

    static bool Inside(Node? wall, float x, int side)
    {
        var box = wall?.GetComponent<BoxCollider>();
        if (box == null) return true;
        var bounds = box.bounds;
        return side < 0 ? x >= bounds.max.X : x <= bounds.min.X;
    }

    /// <summary>Moves the spawn cursor 10 to 30 units along its heading, to a random x in the band.</summary>
    static void AdvanceCursor(Node cursor, float minX, float maxX)
    {
        cursor.Translate(Vector3.UnitZ * Rand.Range(10f, 30f), Space.Self);
        var p = cursor.position;
        cursor.position = new Vector3(Rand.Range(minX, maxX), p.Y, p.Z);
    }

    public void hornForAICars()
    {
        for (int i = 0; i < aiCars.Count; i++) aiCars[i].getOutOfWay();
    }

    public bool canSpawnAtPosition(Vector3 pos)
    {
        for (int i = 0; i < aiCars.Count; i++)
            if (Vector3.Distance(aiCars[i].node.position, pos) < 10f) return false;
        return true;
    }
}
