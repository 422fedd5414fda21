using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// Builds a level template from its theme: twelve 80 m road tiles along +z (the bus's tile and five
/// behind it, six ahead, so the road always reaches past the camera's far clip), each with its own
/// city blocks (or the harbour's quay and cranes on the right, the bridge's deck, pylons and bay, the
/// industrial zone's works; rain and a wet road where the theme has them), a tile zone at its start, lane walls
/// for the traffic and kerbs the bus's wall casts feel. Every third or fourth tile has a passenger stop in
/// the kerb lane that pays 10 coins when the bus drives through it; two hop-only secrets float over
/// the left lane; spawners drop road works and coin rows; one airliner crosses the sky per run.
/// Traffic is slower than every bus and starts in the middle of a lane. The level's catalogue record
/// sets how much of it there is, whether police drive in it, how often road works drop, how far
/// apart the stops are, the time of day, the fog and a low tank; the light is applied as the level appears.
/// Where the record lists them, long trucks join the traffic, closed lanes drop ahead with their arrow
/// board over 80 m ahead of the bus, and buses park past the stops to pull out, each at half the road
/// works' rate.
/// </summary>
static class LevelBuilder
{
    public const int tileCount = 12;
    public const float tileLength = 80f;
    /// <summary>The traffic band's edges, the asphalt's: four lanes of 3.5 m, two either side of the centre line.</summary>
    public const float laneEdge = CityMeshes.roadHalfWidth;
    public const float laneWidth = 3.5f;
    /// <summary>The middle of the right-hand lane, along the kerb: the stops' and the pump's lane.</summary>
    public const float kerbLaneX = laneEdge - laneWidth / 2f;
    public const int stopReward = 10;

    /// <summary>One template per theme, in the order of <see cref="LevelThemes.all"/>, for the scene of <paramref name="game"/>.</summary>
    public static Template[] Templates(GameManager game, SoundManager sounds) =>
        Array.ConvertAll(LevelThemes.all, theme => new Template(theme.name, () => Build(theme, game, sounds)));

    static readonly Template[] carsWithoutPolice = Array.FindAll(TrafficTemplates.cars, car => car.name != "PoliceCar");

    static readonly Color mist = Color.FromHex(0x5d6b82);

    static Mesh? road;
    static Mesh? nightRoad;
    static Mesh? wetRoad;
    static Mesh? crane;
    static Mesh? nightCrane;
    static Mesh? pylon;
    static Mesh? drops;
    static Mesh? spray;
    static (Mesh full, Mesh far)? deck;
    static Mesh? gasStation;
    static Mesh? barrierPost;
    static Mesh? barrierBoom;
    static Mesh? pumpLaneMarking;
    const float pumpLaneLength = 14f;
    /// <summary>On dry land, the tile whose right side is a filling station instead of a city block.</summary>
    const int forecourtTile = 6;
    static readonly Dictionary<(int seed, int tile, bool left, bool night), CityBlockPieces> blocks = new();
    static readonly Dictionary<(int seed, int tile, bool night), Mesh> quays = new();
    static readonly Dictionary<(int seed, int tile), Mesh> pools = new();
    static readonly Dictionary<(int seed, int tile), Mesh> shores = new();

    /// <summary>The driving music sits under the engines' roar and the effects.</summary>
    const float bedVolume = 0.8f;
    const float musicVolume = 0.8f;

    static Node Build(LevelTheme theme, GameManager game, SoundManager sounds)
    {
        var level = LevelCatalogue.current;
        var light = LevelThemes.Light(theme, level.time);
        var root = new Node(theme.name);
        var lighting = root.AddComponent<LevelLighting>();
        bool foggy = level.twist == Twist.NightFog;
        // Fog reads as fog, not as more night, when it is paler than the dark it hangs in.
        lighting.sky = foggy ? mist : light.sky;
        lighting.ambient = light.ambient;
        lighting.fog = foggy ? mist : light.fog;
        lighting.fogStart = foggy ? LevelRecord.fogStart : light.fogStart;
        lighting.fogEnd = foggy ? LevelRecord.fogEnd : light.fogEnd;
        lighting.sunColor = light.sunColor;
        lighting.sunIntensity = light.sunIntensity;
        lighting.sunAngles = light.sunAngles;
        lighting.night = level.time == TimeOfDay.Night;

        if (level.twist == Twist.LowTank) root.AddComponent<StartingFuel>().tank = LevelRecord.lowTank;

        Parts.Loop(Parts.Child(root, "Music", Vector3.Zero), theme.music(), musicVolume, AudioCategory.Music);
        Parts.Loop(Parts.Child(root, "CityBed", Vector3.Zero), theme.bed(), bedVolume, AudioCategory.Ambiance);

        if (theme.rain) Rain(root, theme.seed, game);

        TrafficTemplates.MakeMeshes();
        var generator = root.AddComponent<RoadGenerator>();
        generator.game = game;
        generator.AICarPrefabs = level.police ? TrafficTemplates.cars : carsWithoutPolice;
        if (level.Has(Hazard.LongTrucks)) generator.AICarPrefabs = [.. generator.AICarPrefabs, TrafficTemplates.longTruck];
        generator.laneWidth = laneWidth;
        generator.roadHalfWidth = laneEdge;
        for (int i = 0; i < tileCount; i++)
        {
            var tile = Tile(theme, level, i, game, sounds);
            tile.SetParent(root, false);
            tile.localPosition = new Vector3(0f, 0f, i * tileLength);
            generator.tiles.Add(tile);
        }

        var obstacles = new Node("ObstacleManager");
        obstacles.SetParent(root, false);
        var obstacleManager = obstacles.AddComponent<ObstacleManager>();
        obstacleManager.obstaclePrefabs = TrafficTemplates.obstacles;
        obstacleManager.game = game;
        obstacleManager.road = generator;
        if (level.Has(Hazard.ClosedLane)) ClosedLanes(root, level, game, generator);
        if (level.Has(Hazard.BusesPullingOut)) PullOuts(root, level, game, generator);
        var pace = root.AddComponent<TrafficPace>();
        pace.road = generator;
        pace.obstacles = obstacleManager;

        var collectibles = new Node("CollectibleManager");
        collectibles.SetParent(root, false);
        collectibles.AddComponent<CollectibleManager>().collectiblePrefabs = [TrafficTemplates.coin];

        var planes = new Node("AirplaneController");
        planes.SetParent(root, false);
        var controller = planes.AddComponent<AirplaneController>();
        controller.airplanePrefabs = [TrafficTemplates.airplane];
        controller.game = game;
        controller.spawnPoints =
        [
            SkyPoint(planes, "WestApproach", new Vector3(-420f, 140f, 300f), 60f),
            SkyPoint(planes, "EastApproach", new Vector3(420f, 160f, 420f), -65f),
        ];
        return root;
    }

    /// <summary>
    /// Metres ahead of the camera a closed lane's arrow board lands: with the chase views 30 to 34 m
    /// behind the nose, over 80 m ahead of the bus, its painted arrows before it.
    /// </summary>
    const float closureAhead = 120f;

    static void ClosedLanes(Node root, LevelRecord level, GameManager game, RoadGenerator road)
    {
        var node = new Node("LaneClosureManager");
        node.SetParent(root, false);
        var closures = node.AddComponent<ObstacleManager>();
        closures.obstaclePrefabs = [TrafficTemplates.laneClosure];
        closures.minSpawnInterval = level.worksMin * LevelRecord.addedSpacing;
        closures.maxSpawnInterval = level.worksMax * LevelRecord.addedSpacing;
        closures.dropAhead = closureAhead;
        closures.game = game;
        closures.road = road;
    }

    static void PullOuts(Node root, LevelRecord level, GameManager game, RoadGenerator road)
    {
        var node = new Node("PullOutSpawner");
        node.SetParent(root, false);
        var spawner = node.AddComponent<PullOutSpawner>();
        spawner.busPrefab = TrafficTemplates.stopBus;
        spawner.minSpawnInterval = level.worksMin * LevelRecord.addedSpacing;
        spawner.maxSpawnInterval = level.worksMax * LevelRecord.addedSpacing;
        spawner.kerbLaneX = kerbLaneX;
        spawner.laneWidth = laneWidth;
        spawner.game = game;
        spawner.road = road;
    }

    static Node SkyPoint(Node parent, string name, Vector3 position, float heading)
    {
        var point = new Node(name);
        point.SetParent(parent, false);
        point.localPosition = position;
        point.localEulerAngles = new Vector3(0f, heading, 0f);
        return point;
    }

    static Node Tile(LevelTheme theme, LevelRecord level, int index, GameManager game, SoundManager sounds)
    {
        var tile = new Node("Tile" + index.ToString(CultureInfo.InvariantCulture));
        bool night = level.time == TimeOfDay.Night;
        road ??= CityMeshes.RoadSegment(tileLength);
        // By day the road glows all over with the city's light; by night only the lamps and headlights show it.
        var surface = theme.rain ? wetRoad ??= RainMeshes.WetRoad(tileLength, theme.seed) : night ? nightRoad ??= CityMeshes.Unlit(road) : road;
        Parts.Render(Parts.Child(tile, "Road", Vector3.Zero), surface, Materials.city);
        if (theme.scenery == Scenery.Bridge) Bridge(tile, theme, index);
        else
        {
            // Past the fog's end a building is a fog-coloured outline, and its far version has the same one.
            var left = Block(theme, index, leftSide: true, night);
            Parts.CityBlock(tile, "LeftBlock", left, GameScene.fogEnd);
            CityBlockPieces? right = null;
            if (theme.scenery == Scenery.Harbour)
            {
                if (!quays.TryGetValue((theme.seed, index, night), out var quay))
                {
                    quay = HarbourMeshes.Quay(tileLength, theme.seed + index * 2 + 1);
                    quays[(theme.seed, index, night)] = quay = night ? CityMeshes.Unlit(quay) : quay;
                }
                Parts.Render(Parts.Child(tile, "RightBlock", Vector3.Zero), quay, Materials.city);
            }
            else Parts.CityBlock(tile, "RightBlock", right = Block(theme, index, leftSide: false, night), GameScene.fogEnd);
            if (night) StreetLights(tile, theme, index, left, right);
        }
        if (theme.scenery is Scenery.City or Scenery.Industrial && index == forecourtTile) Forecourt(tile, game);
        if (theme.scenery == Scenery.Harbour && index % 3 == 0)
        {
            crane ??= HarbourMeshes.Crane();
            Parts.Render(Parts.Child(tile, "Crane", new Vector3(21f, 0f, 40f)), night ? nightCrane ??= CityMeshes.Unlit(crane) : crane, Materials.city);
        }

        Parts.Child(tile, "SpawnPoint", new Vector3(1.75f, 0f, 20f));
        // Traffic starts well ahead of the bus, so the first car is a sight before it is a danger.
        Parts.Child(tile, "AISpawnPoint", new Vector3(0f, 0f, 60f)).AddComponent<AISpawnPoint>();

        Trigger(tile, "TileZone", new Vector3(0f, 2f, 1f), new Vector3(2f * laneEdge + 8f, 4f, 2f), "Untagged");
        Trigger(tile, "LeftWall", new Vector3(-laneEdge - 0.6f, 1.5f, tileLength / 2f), new Vector3(1.2f, 3f, tileLength), "LeftWall");
        Trigger(tile, "RightWall", new Vector3(laneEdge + 0.6f, 1.5f, tileLength / 2f), new Vector3(1.2f, 3f, tileLength), "RightWall");
        Kerb(tile, "LeftKerb", -laneEdge - 0.3f);
        Kerb(tile, "RightKerb", laneEdge + 0.3f);

        if (index % level.stopEvery == 1) PassengerStop(tile, theme.name + "-Stop-" + index.ToString(CultureInfo.InvariantCulture), game, sounds);
        foreach (var secret in theme.secrets)
            if (secret.tile == index) Secret(tile, theme.name + "-" + secret.name, secret.message, 30, secret.z, game);
        return tile;
    }

    /// <summary>The pools of the tile's lamps, on the tile so that they travel with it when it moves ahead.</summary>
    static void StreetLights(Node tile, LevelTheme theme, int index, CityBlockPieces left, CityBlockPieces? right)
    {
        if (!pools.TryGetValue((theme.seed, index), out var mesh))
            pools[(theme.seed, index)] = mesh = NightLights.StreetPools([.. left.lampHeads, .. right?.lampHeads ?? []]);
        Parts.Render(Parts.Child(tile, "StreetLights", Vector3.Zero), mesh, Materials.nightLight).castShadows = false;
    }

    static CityBlockPieces Block(LevelTheme theme, int index, bool leftSide, bool night)
    {
        if (blocks.TryGetValue((theme.seed, index, leftSide, night), out var block)) return block;
        int seed = theme.seed + index * 2 + (leftSide ? 0 : 1);
        bool withBuildings = leftSide || index != forecourtTile;
        block = theme.scenery == Scenery.Industrial
            ? IndustrialMeshes.Block(tileLength, seed, leftSide, withBuildings)
            : CityMeshes.CityBlock(tileLength, seed, leftSide, theme.buildingScale, withBuildings, night);
        blocks[(theme.seed, index, leftSide, night)] = block;
        return block;
    }

    /// <summary>The bridge's deck over the bay on both sides, the far shore, and a pylon with its cables on every other tile.</summary>
    static void Bridge(Node tile, LevelTheme theme, int index)
    {
        var (full, far) = deck ??= BridgeMeshes.Deck(tileLength);
        var renderer = Parts.Render(Parts.Child(tile, "Deck", Vector3.Zero), full, Materials.city);
        renderer.farMesh = far;
        renderer.farDistance = GameScene.fogEnd * 0.55f;
        if (!shores.TryGetValue((theme.seed, index), out var shore)) shores[(theme.seed, index)] = shore = BridgeMeshes.Shore(tileLength, theme.seed + index);
        Parts.Render(Parts.Child(tile, "Shore", Vector3.Zero), shore, Materials.city);
        if (index % 2 == 0) Parts.Render(Parts.Child(tile, "Pylon", new Vector3(0f, 0f, 40f)), pylon ??= BridgeMeshes.Pylon(), Materials.city);
    }

    /// <summary>The traffic nearest ahead of the camera that throws up spray in the rain.</summary>
    const int carSprays = 8;

    /// <summary>Two sheets of falling drops that follow the camera, and the spray behind the bus and the traffic.</summary>
    static void Rain(Node root, int seed, GameManager game)
    {
        var rain = Parts.Child(root, "Rain", Vector3.Zero);
        var fall = rain.AddComponent<RainFall>();
        fall.game = game;
        fall.sheetHeight = RainMeshes.sheetHeight;
        fall.sheets = [Parts.Child(rain, "Sheet0", Vector3.Zero), Parts.Child(rain, "Sheet1", Vector3.Zero)];
        foreach (var sheet in fall.sheets) Parts.Render(sheet, drops ??= RainMeshes.Drops(seed), RainMeshes.rainMaterial);
        spray ??= RainMeshes.Spray(seed);
        fall.spray = Parts.Child(rain, "Spray", Vector3.Zero);
        Parts.Render(fall.spray, spray, RainMeshes.rainMaterial);
        fall.carSprays = new Node[carSprays];
        for (int i = 0; i < carSprays; i++)
        {
            fall.carSprays[i] = Parts.Child(rain, "CarSpray" + i.ToString(CultureInfo.InvariantCulture), Vector3.Zero);
            Parts.Render(fall.carSprays[i], spray, RainMeshes.rainMaterial);
        }
    }

    /// <summary>
    /// A filling station where one tile's city block would stand, with a boom barrier at its exit that
    /// opens and closes on its timer while the level runs.
    /// </summary>
    static void Forecourt(Node tile, GameManager game)
    {
        var station = Parts.Child(tile, "GasStation", new Vector3(21f, 0f, 40f));
        station.localEulerAngles = new Vector3(0f, -90f, 0f);
        station.tag = "GasStation";
        Parts.Render(station, gasStation ??= CityMeshes.GasStation(), Materials.city);
        station.AddComponent<GasStation>();

        var post = Parts.Child(tile, "BarrierPost", new Vector3(18.2f, 0f, 51f));
        Parts.Render(post, barrierPost ??= CityMeshes.BarrierPost(), Materials.city);
        var pivot = Parts.Child(post, "Pivot", CityMeshes.barrierPivot);
        // The boom points back towards the road, so the opening swing lifts it up.
        var boom = Parts.Child(pivot, "Boom", Vector3.Zero);
        boom.localEulerAngles = new Vector3(0f, 180f, 0f);
        Parts.Render(boom, barrierBoom ??= CityMeshes.BarrierBoom(), Materials.city);
        Parts.Box(boom, new Vector3(2.1f, 0f, 0f), new Vector3(4.2f, 0.2f, 0.2f));
        boom.AddComponent<AutoBarrier>().game = game;

        // The pump lane: the kerb lane alongside the forecourt, painted yellow.
        var pumpLane = Trigger(tile, "PumpLane", new Vector3(kerbLaneX, 2f, 40f), new Vector3(laneWidth - 0.5f, 4f, pumpLaneLength), "Untagged").node;
        var paint = Parts.Child(pumpLane, "Marking", new Vector3(0f, -1.98f, 0f));
        Parts.Render(paint, pumpLaneMarking ??= new MeshBuilder().Box(new Vector3(laneWidth - 0.6f, 0.02f, pumpLaneLength), Palette.signYellow).ToMesh("PumpLane"), Materials.city);
        pumpLane.AddComponent<FuelStop>().game = game;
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

    static void PassengerStop(Node tile, string name, GameManager game, SoundManager sounds)
    {
        var stop = Parts.Child(tile, "PassengerStop", new Vector3(kerbLaneX, 0f, 52f));
        Parts.Render(Parts.Child(stop, "Shelter", new Vector3(3.7f, 0.15f, 0f)), CityMeshes.BusStop(), Materials.city);
        var marker = Parts.Child(stop, "QuestMarker", Vector3.Zero);
        Parts.Render(Parts.Child(marker, "Glow", Vector3.Zero), CityMeshes.QuestMarker(), Materials.questGlow);
        var quest = marker.AddComponent<QuestMarker>();
        quest.material = Materials.questGlow;
        quest.reward = stopReward;
        quest.removeFromGame = false;

        var zone = Trigger(stop, "StopZone", new Vector3(0f, 1.5f, 0f), new Vector3(3.2f, 3f, 10f), "Untagged");
        var passengers = zone.node.AddComponent<PassengerStop>();
        passengers.stopName = name;
        passengers.quest = quest;
        passengers.marker = marker;
        passengers.game = game;
        passengers.sounds = sounds;
    }

    static void Secret(Node tile, string name, string message, int reward, float z, GameManager game)
    {
        // Hanging over the left lane at hop height: only a bus in the air reaches it.
        var trigger = Trigger(tile, "Secret", new Vector3(-kerbLaneX, 6.2f, z), new Vector3(3f, 1.2f, 4f), "Untagged");
        var secret = trigger.node.AddComponent<SecretSpot>();
        secret.secretName = name;
        secret.message = message;
        secret.reward = reward;
        secret.game = game;
    }
}
