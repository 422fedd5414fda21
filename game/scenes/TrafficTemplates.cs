using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Sounds;
using LaneBus.Game.Traffic;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// Traffic cars, road obstacles, coin pickups (one coin each: a row is worth 4 to 7) and the
/// scenery airliner. Cruise speeds run from 6.5 to 10 units per second, below every bus's run
/// speed, so the bus always overtakes. Each car has a body box, a front sensor that makes it brake behind whatever is ahead, and a "PointTrigger"
/// beside it that scores a close pass.
/// </summary>
static class TrafficTemplates
{
    // Ahead of the templates: each one registers how to make its meshes as it is declared.
    static readonly Dictionary<string, Mesh> meshes = new();
    static readonly Dictionary<string, VehicleModel> models = new();
    static readonly List<Action> meshMakers = [];

    public static readonly Template[] cars =
    [
        Car("Saloon", () => VehicleMeshes.Saloon(Palette.carColors[0]), 9f, CarKind.Plain, soundFx: true),
        Car("SaloonBlue", () => VehicleMeshes.Saloon(Palette.carColors[3]), 8.5f, CarKind.Plain),
        Car("Hatchback", () => VehicleMeshes.Hatchback(Palette.carColors[1]), 9.5f, CarKind.Plain, soundFx: true),
        Car("HatchbackGreen", () => VehicleMeshes.Hatchback(Palette.carColors[5]), 10f, CarKind.Plain),
        Car("Taxi", VehicleMeshes.Taxi, 10f, CarKind.Plain, soundFx: true),
        Car("Van", () => VehicleMeshes.Van(Palette.carColors[2]), 8f, CarKind.Plain),
        Car("PickUp", () => VehicleMeshes.PickUp(Palette.carColors[4]), 8.5f, CarKind.Plain, soundFx: true),
        Car("DeliveryTruck", VehicleMeshes.DeliveryTruck, 6.5f, CarKind.Plain),
        Car("PoliceCar", VehicleMeshes.PoliceCar, 9.5f, CarKind.Police),
        Car("Ambulance", VehicleMeshes.Ambulance, 9f, CarKind.Ambulance),
        Car("FireTruck", VehicleMeshes.FireTruck, 7f, CarKind.FireTruck),
    ];

    /// <summary>A slow articulated truck, long but one lane wide: passed or hopped like any car, never a wall across two lanes.</summary>
    public static readonly Template longTruck = Car("LongTruck", VehicleMeshes.LongTruck, 5.5f, CarKind.Plain);

    /// <summary>A bus of the city's own lines, parked at stops to pull out.</summary>
    public static readonly Template stopBus = Car("StopBus", VehicleMeshes.ElectricBus, 8f, CarKind.Plain);

    /// <summary>A closed stretch of lane: this long, metres, from its arrow board to its far barrier, and this wide, inside a 3.5 m lane.</summary>
    public const float closureLength = 40f, closureWidth = 2.8f;
    /// <summary>Metres between the arrows painted before a closure.</summary>
    const float arrowSpacing = 12f;

    public static readonly Template laneClosure = Closure();

    public static readonly Template[] obstacles = [Obstacle("Barricade", CityMeshes.Barricade, new Vector3(3.2f, 1.4f, 0.8f)), Obstacle("Roadworks", CityMeshes.RoadworksBlock, new Vector3(3.4f, 1.6f, 2.4f))];

    public static readonly Template coin = new("Coin", () =>
    {
        var root = new Node("Coin") { tag = "Bonus", layer = Layers.zones };
        Parts.Render(root, Cached("coin", CityMeshes.Coin), Materials.vehicle);
        Parts.Box(root, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 2f, 1.6f), trigger: true);
        root.AddComponent<Bonus>().amount = 1;
        root.AddComponent<Collectible>();
        return root;
    });

    public static readonly Template airplane = new("Airliner", () =>
    {
        var root = new Node("Airliner");
        Parts.Render(root, Cached("airplane", CityMeshes.Airplane), Materials.vehicle);
        root.AddComponent<AIAirplane>();
        return root;
    });

    enum CarKind { Plain, Police, Ambulance, FireTruck }

    /// <summary>
    /// Makes every mesh the spawned traffic, obstacles, coins and the airliner use, so the level's first
    /// cars and its one airliner cost their building while it loads rather than while it runs.
    /// </summary>
    public static void MakeMeshes()
    {
        foreach (var make in meshMakers) make();
        Cached("coin", CityMeshes.Coin);
        Cached("airplane", CityMeshes.Airplane);
        IndicatorLamp();
    }

    static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = make();
        return mesh;
    }

    /// <summary>A traffic car's engine is a murmur beside the bus's own.</summary>
    const float engineVolume = 0.35f;

    static VehicleModel Model(string name, Func<VehicleModel> make)
    {
        if (!models.TryGetValue(name, out var m)) models[name] = m = make();
        return m;
    }

    static Template Car(string name, Func<VehicleModel> model, float speed, CarKind kind, bool soundFx = false)
    {
        meshMakers.Add(() => Combined(name, Model(name, model)));
        // The night lamps too: a kind that first drives in mid-run (a long truck) must not build them then.
        meshMakers.Add(() => Cached(name + "/night", () => NightLights.Vehicle(Model(name, model).size)));
        return CarTemplate(name, model, speed, kind, soundFx);
    }

    /// <summary>A model's name as a player says it; the colour variants are the same kind of car.</summary>
    static string Spoken(string name) => name switch
    {
        "SaloonBlue" => "Saloon",
        "HatchbackGreen" => "Hatchback",
        "PickUp" => "Pick-up",
        "DeliveryTruck" => "Delivery Truck",
        "PoliceCar" => "Police Car",
        "FireTruck" => "Fire Truck",
        "LongTruck" => "Truck",
        "StopBus" => "Bus",
        _ => name,
    };

    static Template CarTemplate(string name, Func<VehicleModel> model, float speed, CarKind kind, bool soundFx) => new(name, () =>
    {
        var m = Model(name, model);
        var root = new Node(name) { tag = "AICar", layer = Layers.traffic };
        root.AddComponent<Rigidbody>().isKinematic = true;
        Parts.Box(root, new Vector3(0f, m.size.Y * 0.5f, 0f), m.size);
        Parts.Render(root, Combined(name, m), Materials.vehicle);

        Parts.SpatialSound(root, 1f, near: 12f, far: 120f, AudioCategory.Alarms).clip = kind == CarKind.Plain ? GameSounds.carHorn : null;
        var engine = Parts.Loop(Parts.Child(root, "EngineSound", Vector3.Zero), GameSounds.engineLoop, engineVolume, AudioCategory.Ambiance);
        engine.spatialBlend = 1f;
        // Full within the chase camera's reach to a car two lanes over (15 m up, 7 m across), so that a car alongside is heard, and from where.
        engine.minDistance = 17f;
        engine.maxDistance = 60f;
        engine.dopplerLevel = Parts.dopplerLevel;
        // Each model's engine turns at its own rate, so that a queue of cars does not drone in unison.
        engine.pitch = 0.85f + 0.3f * (name.Length % 7) / 6f;

        var driver = root.AddComponent<TrafficCar>();
        driver.speed = speed;
        driver.kind = Spoken(name);
        driver.isPolice = kind == CarKind.Police;
        // Left behind, a police car stays in play for a while: a bus that slows lets it catch up, and sees it coming.
        if (kind == CarKind.Police) driver.recycleDistance = 35f;
        driver.isAmbulance = kind == CarKind.Ambulance;
        driver.isFireTruck = kind == CarKind.FireTruck;
        driver.showEmissionAnimation = kind != CarKind.Plain;
        driver.ambientSound = kind switch
        {
            CarKind.Police => GameSounds.policeSiren,
            CarKind.Ambulance => GameSounds.ambulanceSiren,
            CarKind.FireTruck => GameSounds.fireTruckSiren,
            _ => null,
        };
        driver.crashResponseSound = GameSounds.carCrashResponse;

        var wheels = new Node[m.wheelPositions.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i] = Parts.Child(root, "Wheel" + i.ToString(CultureInfo.InvariantCulture), m.wheelPositions[i]);
            Parts.Render(wheels[i], m.wheel, Materials.vehicle);
        }
        driver.wheels = wheels;
        driver.leftIndicator = Indicator(root, m.size, -1f);
        driver.rightIndicator = Indicator(root, m.size, 1f);

        // 1.8 m out on either side: a bus overtaking in the next lane scores only when it passes close.
        // Tall enough to catch a hopping bus, it lies over the car's front half and beyond, so that a
        // bus hopping over is above the car when it gets there.
        Trigger(root, "PointTrigger", new Vector3(0f, 2.7f, 2.6f + m.size.Z * 0.25f), new Vector3(m.size.X + 3.6f, 4.6f, m.size.Z * 0.5f));
        Trigger(root, "FrontSensor", new Vector3(0f, 0.9f, m.size.Z * 0.5f + 3f), new Vector3(m.size.X * 0.8f, 1.4f, 6f));

        if (LevelLighting.atNight) NightLamps(root, name, m);
        if (soundFx && m.brakeLights != null)
        {
            Parts.Render(Parts.Child(root, "BrakeLights", Vector3.Zero), m.brakeLights, Materials.brakeLights);
            root.AddComponent<AICarSoundFx>().brakeMaterial = Materials.brakeLights;
        }
        if (kind == CarKind.Police)
        {
            // The staged arrest is seen from the kerb ahead of the police car, looking back at the scene.
            var view = Parts.Child(root, "PlayerSpawn", new Vector3(5.5f, 2.6f, m.size.Z * 0.5f + 7f));
            view.LookAt(root.TransformPoint(new Vector3(0f, 1f, -2f)));
        }
        return root;
    });

    /// <summary>
    /// Big amber lamps at the front and rear corners, standing out from the body so the chase view
    /// sees them blink from behind and above. Hidden until the car signals.
    /// </summary>
    static Node Indicator(Node root, Vector3 size, float side)
    {
        var lamps = Parts.Child(root, side < 0f ? "LeftIndicator" : "RightIndicator", Vector3.Zero);
        float x = side * (size.X * 0.5f + 0.05f);
        var lamp = IndicatorLamp();
        Parts.Render(Parts.Child(lamps, "Rear", new Vector3(x, size.Y * 0.55f, -size.Z * 0.5f + 0.3f)), lamp, Materials.vehicle);
        Parts.Render(Parts.Child(lamps, "Front", new Vector3(x, size.Y * 0.45f, size.Z * 0.5f - 0.3f)), lamp, Materials.vehicle);
        Parts.Render(Parts.Child(lamps, "Roof", new Vector3(side * size.X * 0.3f, size.Y + 0.08f, -size.Z * 0.3f)), lamp, Materials.vehicle);
        lamps.SetActive(false);
        return lamps;
    }

    /// <summary>The beams and lamp glows a vehicle carries at night.</summary>
    public static void NightLamps(Node vehicle, string name, VehicleModel m) =>
        Parts.Render(Parts.Child(vehicle, "NightLights", Vector3.Zero), Cached(name + "/night", () => NightLights.Vehicle(m.size)), Materials.nightLight).castShadows = false;

    static Mesh IndicatorLamp() =>
        Cached("indicator", () => new MeshBuilder().Box(new Vector3(0.3f, 0.3f, 0.6f), Palette.indicator, MeshBuilder.At(Vector3.Zero), glow: 1f).ToMesh("Indicator"));

    static Mesh Combined(string name, VehicleModel m)
    {
        if (m.lightBar == null) return m.body;
        return Cached(name + "/lit", () => new MeshBuilder().Add(m.body).Add(m.lightBar).ToMesh(name));
    }

    static Template Closure()
    {
        meshMakers.Add(() =>
        {
            Cached("closure", () => CityMeshes.LaneClosure(closureWidth, closureLength));
            Cached("mergeLeft", () => CityMeshes.MergeArrows(arrowSpacing, -1));
            Cached("mergeRight", () => CityMeshes.MergeArrows(arrowSpacing, 1));
        });
        return new("ClosedLane", () =>
        {
            var root = new Node("ClosedLane") { tag = "Obstacle", layer = Layers.zones };
            Parts.Render(root, Cached("closure", () => CityMeshes.LaneClosure(closureWidth, closureLength)), Materials.city);
            Parts.Box(root, new Vector3(0f, 1.2f, closureLength * 0.5f), new Vector3(closureWidth, 2.4f, closureLength), trigger: true);
            var closure = root.AddComponent<LaneClosure>();
            closure.mergeLeft = Parts.Child(root, "MergeLeft", Vector3.Zero);
            Parts.Render(closure.mergeLeft, Cached("mergeLeft", () => CityMeshes.MergeArrows(arrowSpacing, -1)), Materials.city);
            closure.mergeRight = Parts.Child(root, "MergeRight", Vector3.Zero);
            Parts.Render(closure.mergeRight, Cached("mergeRight", () => CityMeshes.MergeArrows(arrowSpacing, 1)), Materials.city);
            return root;
        });
    }

    static Template Obstacle(string name, Func<Mesh> mesh, Vector3 size)
    {
        meshMakers.Add(() =>
        {
            Cached(name, mesh);
            BeaconMeshes(name, size);
        });
        return ObstacleTemplate(name, mesh, size);
    }

    static Template ObstacleTemplate(string name, Func<Mesh> mesh, Vector3 size) => new(name, () =>
    {
        var root = new Node(name) { tag = "Obstacle", layer = Layers.zones };
        Parts.Render(root, Cached(name, mesh), Materials.city);
        root.AddComponent<Obstacle>();
        Parts.Box(root, new Vector3(0f, size.Y * 0.5f, 0f), size, trigger: true);
        // A pass trigger on either side: dodging the obstacle pays like hopping a car.
        var pass = Parts.Child(root, "PointTriggerBarricade", Vector3.Zero);
        pass.tag = "PointTriggerBarricade";
        pass.layer = Layers.zones;
        // Starting half a metre up, it stays clear of the bus's low front bumper.
        Parts.Box(pass, new Vector3(0f, 2f, 0f), new Vector3(size.X + 7f, 3f, size.Z), trigger: true);
        Beacons(root, name, size);
        return root;
    });

    /// <summary>
    /// Two tall striped posts at the ends of the road works with big amber lamps that blink: seen over
    /// the traffic, long before the block itself.
    /// </summary>
    static void Beacons(Node root, string name, Vector3 size)
    {
        var (posts, lamps) = BeaconMeshes(name, size);
        Parts.Render(Parts.Child(root, "BeaconPosts", Vector3.Zero), posts, Materials.city);
        var lit = Parts.Child(root, "BeaconLamps", Vector3.Zero);
        Parts.Render(lit, lamps, Materials.city);
        root.AddComponent<WarningLamp>().lamp = lit;
    }

    /// <summary>Each obstacle's own pair, standing at its corners.</summary>
    static (Mesh posts, Mesh lamps) BeaconMeshes(string name, Vector3 size)
    {
        const float height = 2.6f;
        float x = size.X * 0.5f - 0.1f;
        var posts = Cached(name + "/beaconPosts", () =>
        {
            var b = new MeshBuilder();
            for (int side = -1; side <= 1; side += 2)
                for (int band = 0; band < 5; band++)
                    b.Box(new Vector3(0.14f, height / 5f, 0.14f), band % 2 == 0 ? Palette.signRed : Palette.busWhite,
                        MeshBuilder.At(new Vector3(side * x, (band + 0.5f) * height / 5f, 0f)));
            return b.ToMesh("BeaconPosts");
        });
        var lamps = Cached(name + "/beaconLamps", () =>
        {
            var b = new MeshBuilder();
            for (int side = -1; side <= 1; side += 2)
                b.Cylinder(0.26f, 0.3f, 10, Palette.indicator, MeshBuilder.At(new Vector3(side * x, height + 0.15f, 0f)), glow: 1f);
            return b.ToMesh("BeaconLamps");
        });
        return (posts, lamps);
    }

    static void Trigger(Node parent, string name, Vector3 center, Vector3 size)
    {
        var node = Parts.Child(parent, name, Vector3.Zero);
        node.layer = Layers.traffic;
        Parts.Box(node, center, size, trigger: true);
    }
}
