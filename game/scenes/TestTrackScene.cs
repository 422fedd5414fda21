using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Cameras;
using LaneBus.Game.CarPhysics;
using LaneBus.Game.Flow;
using LaneBus.Game.Menus;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The test track: the bus on its wheels round a 491 m circuit, racing the ghost of its last lap.
/// Choices made here: the circuit runs up the right straight (x = +40) from the chequered line at
/// z = −20 under the gantry, and a lap counts once the car has also driven through the checkpoint
/// half-way down the left straight. The ghost buffer holds 9,000 steps (three minutes), so any
/// lap under three minutes gets its ghost. Leaving the grounds or driving into the marked pit in the
/// infield puts the car back on the right straight, 15 m past the line. A ramp stands on each
/// straight, off the racing line, and cones mark a slalom on the left straight. The windmill and a
/// turning sign spin, clouds drift over, and a camera tower and a billboard follow the bus.
/// </summary>
static class TestTrackScene
{
    public const string sceneName = "TestTrack";
    public const float startZ = -20f;
    public const int ghostSteps = 9000;
    const float r = TrackMeshes.radius;
    const float grounds = 150f;
    static readonly Vector3 spawn = new(r, 0.3f, startZ - 14f);

    static Sprite? tachometer;
    static Mesh? circuit, gantry, cone, ramp, pit, pole, sign, tower, sails, cameraTower, cameraHead, billboard, tree;
    static readonly Mesh?[] clouds = new Mesh?[4];

    public static void Build()
    {
        SceneLight.Sun(SceneLight.day with { sunAngles = new Vector3(45f, -35f, 0f), fogStart = 160f }, fogEnd: 420f);
        Ground();
        Parts.Render(new Node("Circuit"), circuit ??= TrackMeshes.Circuit(startZ), Materials.city);
        var gate = new Node("Gantry") { position = new Vector3(r, 0f, startZ) };
        Parts.Render(gate, gantry ??= TrackMeshes.Gantry(), Materials.city);

        var record = new Node("RouteRecorder").AddComponent<RouteRecorder>();
        record.maxSamples = ghostSteps;
        var bus = TestTrackCars.Bus(spawn, 0f, record);
        var ghosts = new Node("GhostSpawner").AddComponent<GhostSpawner>();
        ghosts.record = record;
        ghosts.original = TestTrackCars.Ghost(record);

        var start = new Node("StartPoint") { position = new Vector3(r, 0f, startZ + 15f) };
        Teleports(start);
        Ramps();
        Cones();
        Scenery(bus.node);

        var canvas = UiNodes.Canvas();
        var timer = LapLine(ghosts, canvas);
        var checkpoint = Parts.Child(new Node("Checkpoint"), "Gate", new Vector3(-r, 2f, 0f));
        Parts.Box(checkpoint, Vector3.Zero, new Vector3(TrackMeshes.roadWidth + 4f, 4f, 1f), trigger: true);
        checkpoint.AddComponent<LapCheckpoint>().timer = timer;
        Cluster(canvas, bus, timer);
        WheelReadout(canvas);
        Help(canvas);
        Cameras(bus);
        new Node("BackToTitle").AddComponent<BackToTitle>();
        DebugKit.Add(canvas);
    }

    static void Ground()
    {
        var ground = new Node("Ground");
        Parts.Box(ground, new Vector3(0f, -0.5f, 0f), new Vector3(2f * grounds + 60f, 1f, 2f * grounds + 120f));
        tree ??= CityMeshes.Tree(7);
        var rows = new MeshBuilder();
        for (float z = -130f; z <= 130f; z += 13f)
        {
            rows.Add(tree, MeshBuilder.At(new Vector3(-78f, 0f, z)));
            rows.Add(tree, MeshBuilder.At(new Vector3(78f, 0f, z + 6f)));
        }
        Parts.Render(Parts.Child(ground, "Trees", Vector3.Zero), rows.ToMesh("Trees"), Materials.city);
    }

    /// <summary>Trigger walls round the grounds and the marked pit, all sending a car back to <paramref name="dest"/>.</summary>
    static void Teleports(Node dest)
    {
        var root = new Node("Teleports");
        float across = 2f * grounds, along = 2f * grounds + 60f;
        Teleport(root, "North", new Vector3(0f, 2f, along * 0.5f), new Vector3(across, 4f, 2f), dest);
        Teleport(root, "South", new Vector3(0f, 2f, -along * 0.5f), new Vector3(across, 4f, 2f), dest);
        Teleport(root, "East", new Vector3(grounds * 0.62f, 2f, 0f), new Vector3(2f, 4f, along), dest);
        Teleport(root, "West", new Vector3(-grounds * 0.62f, 2f, 0f), new Vector3(2f, 4f, along), dest);
        var pitNode = Teleport(root, "Pit", new Vector3(12f, 1f, 25f), new Vector3(9f, 2f, 9f), dest);
        Parts.Render(Parts.Child(pitNode, "Marking", new Vector3(0f, -1f, 0f)), pit ??= TrackMeshes.Pit(10f), Materials.city);
    }

    static Node Teleport(Node parent, string name, Vector3 position, Vector3 size, Node dest)
    {
        var node = Parts.Child(parent, name, position);
        Parts.Box(node, Vector3.Zero, size, trigger: true);
        node.AddComponent<Teleporter>().dest = dest;
        return node;
    }

    /// <summary>A solid ramp on each straight, on the outer half of the road, climbing in the driving direction.</summary>
    static void Ramps()
    {
        var size = new Vector3(4f, 1f, 9f);
        ramp ??= TrackMeshes.Ramp(size);
        Ramp(new Vector3(r + 3.5f, 0f, 25f), 0f, size);
        Ramp(new Vector3(-r - 3.5f, 0f, 20f), 180f, size);
    }

    static void Ramp(Vector3 position, float yaw, Vector3 size)
    {
        var node = new Node("Ramp") { position = position, localEulerAngles = new Vector3(0f, yaw, 0f) };
        Parts.Render(node, ramp!, Materials.city);
        // A thin slab along the slope carries the wheels up; it reaches into the ground at its foot.
        float slope = MathF.Atan2(size.Y, size.Z) * Rotations.radToDeg;
        var deck = Parts.Child(node, "Deck", new Vector3(0f, size.Y * 0.5f - 0.2f, 0f));
        deck.localEulerAngles = new Vector3(-slope, 0f, 0f);
        Parts.Box(deck, Vector3.Zero, new Vector3(size.X, 0.4f, MathF.Sqrt(size.Z * size.Z + size.Y * size.Y)));
    }

    static void Cones()
    {
        cone ??= TrackMeshes.Cone();
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            b.Add(cone, MeshBuilder.At(new Vector3(-r + (i % 2 == 0 ? 2.5f : -2.5f), 0f, -10f - i * 8f)));
        for (float z = -halfEdge; z <= halfEdge; z += 12f)
        {
            b.Add(cone, MeshBuilder.At(new Vector3(r + TrackMeshes.roadWidth * 0.5f + 1.2f, 0f, z)));
            b.Add(cone, MeshBuilder.At(new Vector3(-r - TrackMeshes.roadWidth * 0.5f - 1.2f, 0f, z)));
        }
        Parts.Render(new Node("Cones"), b.ToMesh("Cones"), Materials.city);
    }

    const float halfEdge = TrackMeshes.halfStraight - 6f;

    static void Scenery(Node bus)
    {
        var signPole = new Node("SignPole") { position = new Vector3(r + 12f, 0f, startZ - 6f) };
        Parts.Render(signPole, pole ??= TrackMeshes.Pole(6f), Materials.city);
        var turning = Parts.Child(signPole, "Sign", new Vector3(0f, 6.8f, 0f));
        Parts.Render(turning, sign ??= TrackMeshes.TurningSign(), Materials.city);
        turning.AddComponent<Spinning>().angularSpeed = new Vector3(0f, 60f, 0f);

        var mill = new Node("Windmill") { position = new Vector3(0f, 0f, 115f), localEulerAngles = new Vector3(0f, 180f, 0f) };
        Parts.Render(mill, tower ??= TrackMeshes.WindmillTower(), Materials.city);
        var rotor = Parts.Child(mill, "Sails", TrackMeshes.windmillHub);
        Parts.Render(rotor, sails ??= TrackMeshes.WindmillSails(), Materials.city);
        rotor.AddComponent<Spinning>().angularSpeed = new Vector3(0f, 0f, 40f);

        var sky = new Node("Clouds");
        for (int i = 0; i < 8; i++)
        {
            var mesh = clouds[i % clouds.Length] ??= TrackMeshes.Cloud(40 + i);
            var cloud = Parts.Child(sky, "Cloud" + i.ToString(CultureInfo.InvariantCulture),
                new Vector3(-160f + i * 45f, 55f + (i % 3) * 8f, -120f + (i * 67 % 240)));
            Parts.Render(cloud, mesh, Materials.city);
            cloud.AddComponent<Movement>().movementVector = new Vector3(1.6f, 0f, 0.4f);
        }

        var camTower = new Node("CameraTower") { position = new Vector3(-12f, 0f, -25f) };
        Parts.Render(camTower, cameraTower ??= TrackMeshes.CameraTower(), Materials.city);
        var head = Parts.Child(camTower, "Head", new Vector3(0f, 9.7f, 0f));
        Parts.Render(head, cameraHead ??= TrackMeshes.CameraHead(), Materials.city);
        head.AddComponent<LookAt>().target = bus;

        var board = new Node("Billboard") { position = new Vector3(r + 16f, 0f, 50f) };
        Parts.Render(board, pole ??= TrackMeshes.Pole(6f), Materials.city);
        var face = Parts.Child(board, "Face", new Vector3(0f, 7.5f, 0f));
        Parts.Render(face, billboard ??= TrackMeshes.Billboard(), Materials.city);
        face.AddComponent<LookAt>().target = bus;
    }

    static LapTimer LapLine(GhostSpawner ghosts, Node canvas)
    {
        var line = new Node("FinishLine") { position = new Vector3(r, 2f, startZ) };
        Parts.Box(line, Vector3.Zero, new Vector3(TrackMeshes.roadWidth + 4f, 4f, 1f), trigger: true);
        var timer = line.AddComponent<LapTimer>();
        timer.ghosts = ghosts;
        // Above the cluster, where the game scene has its top panel.
        var panel = UiNodes.Panel(canvas, "LapPanel", UiNodes.topLeft, new Vector2(16f, -12f), new Vector2(DashboardBuilder.clusterSize.X, 86f), UiPalette.hudPanel).node;
        timer.lapText = UiNodes.Label(panel, "Lap", UiNodes.topLeft, new Vector2(16f, -6f), new Vector2(230f, 74f), "LAP  0:00.0", 34,
            UiPalette.text, TextAnchor.MiddleLeft, bold: true);
        timer.lastText = UiNodes.Label(panel, "Last", UiNodes.topLeft, new Vector2(250f, -8f), new Vector2(180f, 34f), "", 24,
            UiPalette.textDim, TextAnchor.MiddleLeft, bold: true);
        timer.bestText = UiNodes.Label(panel, "Best", UiNodes.topLeft, new Vector2(250f, -44f), new Vector2(180f, 34f), "", 24,
            UiPalette.accent, TextAnchor.MiddleLeft, bold: true);
        return timer;
    }

    /// <summary>The instrument cluster riding along: it tracks the bus and shows the engine speed and gear the car reports.</summary>
    static void Cluster(Node canvas, ControlledCar bus, LapTimer timer)
    {
        var gui = DashboardBuilder.Build(canvas, bus.node);
        gui.car = bus.node;
        // The bus's engine runs up to 6,500 rpm: a tachometer to 7,000, red from 6,500.
        gui.maxRPM = gui.engineChannel.amplitude = 7000f;
        gui.idleEngine = 700f;
        gui.criticalEngine = 6500f;
        gui.engineChannel.pointer!.GetComponent<Image>()!.sprite = tachometer ??= DashboardArt.Dial(168, 8, 1, 1f, 6500f / 7000f, "x1000 rpm");
        // On the track the driver's keys are the car's; the cluster is worked with the mouse.
        gui.node.Find("DashboardKeys")!.SetActive(false);
        var feed = gui.node.AddComponent<ClusterFeed>();
        feed.cluster = gui;
        feed.car = bus;
        feed.timer = timer;
    }

    /// <summary>The node tagged "Bus", told the driven wheels' rpm every step by the car.</summary>
    static void WheelReadout(Node canvas)
    {
        var panel = UiNodes.Panel(canvas, "WheelPanel", UiNodes.bottomRight, new Vector2(-20f, 20f), new Vector2(230f, 44f), UiPalette.hudPanel).node;
        panel.tag = "Bus";
        UiNodes.Label(panel, "Caption", UiNodes.topLeft, new Vector2(12f, -4f), new Vector2(90f, 36f), "wheels", 20, UiPalette.textDim, TextAnchor.MiddleLeft);
        var readout = panel.AddComponent<TrackReadout>();
        readout.wheelText = UiNodes.Label(panel, "Rpm", UiNodes.topLeft, new Vector2(96f, -4f), new Vector2(70f, 36f), "0", 24, UiPalette.text, TextAnchor.MiddleRight, bold: true);
        UiNodes.Label(panel, "Unit", UiNodes.topLeft, new Vector2(172f, -4f), new Vector2(50f, 36f), "rpm", 20, UiPalette.textDim, TextAnchor.MiddleLeft);
    }

    static void Help(Node canvas)
    {
        UiNodes.Label(canvas, "Help", UiNodes.bottomLeft, new Vector2(20f, 16f), new Vector2(760f, 60f),
            "W / S  pedals    A / D  steer    Space  brake    E / Q  gear up / down    R  reverse\nC  free camera (W A S D, Shift)    Esc  title",
            18, UiPalette.text, TextAnchor.LowerLeft, bold: true).outlineWidth = 2f;
    }

    static void Cameras(ControlledCar bus)
    {
        var view = new Node("Main Camera") { tag = Platform.Camera.mainCameraTag };
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 450f;
        camera.backgroundColor = Palette.sky;
        var chase = view.AddComponent<ChaseView>();
        chase.target = bus.node;

        var dolly = new Node("CameraCar") { position = spawn + new Vector3(-8f, 0.2f, -12f) };
        // No body: nothing pushes the camera, and the teleports leave it where it drives.
        Parts.Box(dolly, Vector3.Zero, new Vector3(1.6f, 1f, 2.6f), trigger: true);
        var cameraCar = dolly.AddComponent<CameraCar>();

        var camSwitch = new Node("CameraSwitch").AddComponent<CameraSwitch>();
        camSwitch.mainCamera = camera;
        camSwitch.chase = chase;
        camSwitch.cameraCar = cameraCar;
        camSwitch.driver = bus.GetComponent<TestCarInput>();
    }
}
