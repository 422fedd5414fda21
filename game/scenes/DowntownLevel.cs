using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The "Downtown" level: twelve 80 m road tiles along +z (the bus's tile and five behind it, six
/// ahead, so the road always reaches past the camera's far clip), each with its own city blocks,
/// a tile zone at its start, lane walls for the traffic and kerbs the bus's wall casts feel.
/// Every second tile has a passenger stop in the kerb lane that pays 10 coins when the bus drives
/// through it; two hop-only secrets float over the left lane; spawners drop road works and coin
/// rows; one airliner crosses the sky per run. Traffic: 30 cars, slower than every bus.
/// </summary>
static class DowntownLevel
{
    public const int tileCount = 12;
    public const float tileLength = 80f;
    /// <summary>The traffic band's edges: four lanes of 3.5 m either side of the centre line.</summary>
    public const float laneEdge = 7f;
    public const float kerbLaneX = 5.25f;
    public const int stopReward = 10;

    public static readonly Template template = new("Downtown", Build);

    static Mesh? road;
    static readonly Dictionary<int, (Mesh left, Mesh right)> blocks = new();

    static Node Build()
    {
        var root = new Node("Downtown");
        var generator = root.AddComponent<RoadGenerator>();
        generator.AICarPrefabs = TrafficTemplates.cars;
        generator.maxAICars = 30;
        for (int i = 0; i < tileCount; i++)
        {
            var tile = Tile(i);
            tile.SetParent(root, false);
            tile.localPosition = new Vector3(0f, 0f, i * tileLength);
            generator.tiles.Add(tile);
        }

        var obstacles = new Node("ObstacleManager");
        obstacles.SetParent(root, false);
        obstacles.AddComponent<ObstacleManager>().obstaclePrefabs = TrafficTemplates.obstacles;

        var collectibles = new Node("CollectibleManager");
        collectibles.SetParent(root, false);
        collectibles.AddComponent<CollectibleManager>().collectiblePrefabs = [TrafficTemplates.coin];

        var planes = new Node("AirplaneController");
        planes.SetParent(root, false);
        var controller = planes.AddComponent<AirplaneController>();
        controller.airplanePrefabs = [TrafficTemplates.airplane];
        controller.spawnPoints =
        [
            SkyPoint(planes, "WestApproach", new Vector3(-420f, 140f, 300f), 60f),
            SkyPoint(planes, "EastApproach", new Vector3(420f, 160f, 420f), -65f),
        ];
        return root;
    }

    static Node SkyPoint(Node parent, string name, Vector3 position, float heading)
    {
        var point = new Node(name);
        point.SetParent(parent, false);
        point.localPosition = position;
        point.localEulerAngles = new Vector3(0f, heading, 0f);
        return point;
    }

    static Node Tile(int index)
    {
        var tile = new Node("Tile" + index.ToString(CultureInfo.InvariantCulture));
        road ??= CityMeshes.RoadSegment(tileLength);
        Parts.Render(Parts.Child(tile, "Road", Vector3.Zero), road, Materials.city);
        if (!blocks.TryGetValue(index, out var city))
        {
            city = (CityMeshes.CityBlock(tileLength, 100 + index * 2, leftSide: true), CityMeshes.CityBlock(tileLength, 101 + index * 2, leftSide: false));
            blocks[index] = city;
        }
        Parts.Render(Parts.Child(tile, "LeftBlock", Vector3.Zero), city.left, Materials.city);
        Parts.Render(Parts.Child(tile, "RightBlock", Vector3.Zero), city.right, Materials.city);

        Parts.Child(tile, "SpawnPoint", new Vector3(1.75f, 0f, 20f));
        // Traffic starts well ahead of the bus, so the first car is a sight before it is a danger.
        Parts.Child(tile, "AISpawnPoint", new Vector3(0f, 0f, 60f)).AddComponent<AISpawnPoint>();

        Trigger(tile, "TileZone", new Vector3(0f, 2f, 1f), new Vector3(2f * laneEdge + 8f, 4f, 2f), "Untagged");
        Trigger(tile, "LeftWall", new Vector3(-laneEdge - 0.6f, 1.5f, tileLength / 2f), new Vector3(1.2f, 3f, tileLength), "LeftWall");
        Trigger(tile, "RightWall", new Vector3(laneEdge + 0.6f, 1.5f, tileLength / 2f), new Vector3(1.2f, 3f, tileLength), "RightWall");
        Kerb(tile, "LeftKerb", -laneEdge - 0.3f);
        Kerb(tile, "RightKerb", laneEdge + 0.3f);

        if (index % 2 == 1) PassengerStop(tile, index);
        if (index == 3) Secret(tile, "Downtown-Rooftop", "Secret found: the rooftop pigeons cheer your hop!", 30, 46f);
        if (index == 8) Secret(tile, "Downtown-Skyline", "Secret found: the best view of the skyline!", 30, 18f);
        return tile;
    }

    static BoxCollider Trigger(Node parent, string name, Vector3 position, Vector3 size, string tag)
    {
        var node = Parts.Child(parent, name, position);
        node.tag = tag;
        node.layer = Layers.zones;
        return Parts.Box(node, Vector3.Zero, size, trigger: true);
    }

    static void Kerb(Node tile, string name, float x)
    {
        var node = Parts.Child(tile, name, new Vector3(x, 0.6f, tileLength / 2f));
        node.layer = Layers.wall;
        Parts.Box(node, Vector3.Zero, new Vector3(0.6f, 1.2f, tileLength));
    }

    static void PassengerStop(Node tile, int index)
    {
        var stop = Parts.Child(tile, "PassengerStop", new Vector3(kerbLaneX, 0f, 52f));
        Parts.Render(Parts.Child(stop, "Shelter", new Vector3(3.7f, 0.15f, 0f)), CityMeshes.BusStop(), Materials.city);
        var marker = Parts.Child(stop, "QuestMarker", Vector3.Zero);
        Parts.Render(Parts.Child(marker, "Glow", Vector3.Zero), CityMeshes.QuestMarker(), Materials.questGlow);
        var quest = marker.AddComponent<QuestMarker>();
        quest.material = Materials.questGlow;
        quest.reward = stopReward;
        quest.questString = "Pick up the passengers waiting at the stop.";
        quest.removeFromGame = false;

        var zone = Trigger(stop, "StopZone", new Vector3(0f, 1.5f, 0f), new Vector3(3.2f, 3f, 10f), "Untagged");
        var passengers = zone.node.AddComponent<PassengerStop>();
        passengers.stopName = "Downtown-Stop-" + index.ToString(CultureInfo.InvariantCulture);
        passengers.quest = quest;
        passengers.marker = marker;
    }

    static void Secret(Node tile, string name, string message, int reward, float z)
    {
        // Hanging over the left lane at hop height: only a bus in the air reaches it.
        var trigger = Trigger(tile, "Secret", new Vector3(-kerbLaneX, 6.2f, z), new Vector3(3f, 1.2f, 4f), "Untagged");
        var secret = trigger.node.AddComponent<SecretSpot>();
        secret.secretName = name;
        secret.message = message;
        secret.reward = reward;
    }
}
