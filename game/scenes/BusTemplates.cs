using System.Globalization;
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Flow;
using LaneBus.Game.Route;
using LaneBus.Game.Sounds;
using LaneBus.Game.Vehicle;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The four buses, by vehicle number: 0 the city bus (free), 1 the school bus, 2 the double-decker and
/// 3 the electric bus, the quickest (its sprint speed of 20 earns the shorter time bonus) and the dearest.
/// A dearer bus is never weaker: it is quicker, hops farther, carries more fuel and steers faster,
/// so every purchase is an upgrade.
/// Every bus carries a chase mount ("CameraPosition"), a high view and a driver's seat view.
/// </summary>
static class BusTemplates
{
    public static readonly BusType[] types =
    [
        new("CityBus", "City Bus", VehicleMeshes.CityBus, runSpeed: 12f, sprintSpeed: 17f,
            hopBoost: 8f, tank: 1f, turnSpeed: 12f,
            price: 0, preview: new(Palette.cityBusRed, Palette.busWhite, twoDecks: false)),
        new("SchoolBus", "School Bus", VehicleMeshes.SchoolBus, runSpeed: 12.5f, sprintSpeed: 17.5f,
            hopBoost: 8.5f, tank: 1.15f, turnSpeed: 13f,
            price: 600, preview: new(Palette.schoolBusYellow, Palette.stripeBlack, twoDecks: false)),
        new("DoubleDecker", "Double-Decker", VehicleMeshes.DoubleDecker, runSpeed: 13f, sprintSpeed: 18.5f,
            hopBoost: 9f, tank: 1.3f, turnSpeed: 14f,
            price: 1500, preview: new(Palette.deckerRed, Palette.cream, twoDecks: true)),
        new("ElectricBus", "Electric Bus", VehicleMeshes.ElectricBus, runSpeed: 14f, sprintSpeed: 20f,
            hopBoost: 10f, tank: 1.5f, turnSpeed: 16f,
            price: 3000, preview: new(Palette.electricTeal, Palette.busWhite, twoDecks: false)),
    ];

    /// <summary>One template per bus type, by vehicle number, for the scene of <paramref name="game"/>.</summary>
    public static Template[] For(GameManager game, SoundManager sounds, InputManager input) =>
        Array.ConvertAll(types, busType => Bus(busType, game, sounds, input));

    static Template Bus(BusType busType, GameManager game, SoundManager sounds, InputManager input)
    {
        return new Template(busType.name, () =>
        {
            var m = busType.Model();
            var root = new Node(busType.name) { tag = "Horse", layer = Layers.bus };
            var body = root.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.mass = 12000f;
            body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            // The box starts above the road, so the bus can hop clear of what it passes over.
            Parts.Box(root, new Vector3(0f, m.size.Y * 0.5f + 0.2f, 0f), new Vector3(m.size.X, m.size.Y - 0.4f, m.size.Z));
            root.AddComponent<Animator>();
            Parts.Sound(root, 0.5f);

            var playerBus = root.AddComponent<PlayerBus>();
            playerBus.runSpeed = busType.runSpeed;
            playerBus.sprintSpeed = busType.sprintSpeed;
            playerBus.hopBoost = busType.hopBoost;
            playerBus.tank = busType.tank;
            playerBus.turnSpeed = busType.turnSpeed;
            playerBus.busSounds = GameSounds.busSounds;
            playerBus.wallLayer = Layers.Mask(Layers.wall);
            playerBus.game = game;
            playerBus.sounds = sounds;
            playerBus.input = input;

            var bodyNode = Parts.Child(root, "Body", Vector3.Zero);
            Parts.Render(bodyNode, m.body, Materials.vehicle);
            if (LevelLighting.atNight) TrafficTemplates.NightLamps(root, busType.name, m);
            var wheels = new Node[m.wheelPositions.Length];
            for (int i = 0; i < wheels.Length; i++)
            {
                wheels[i] = Parts.Child(root, "Wheel" + i.ToString(CultureInfo.InvariantCulture), m.wheelPositions[i]);
                Parts.Render(wheels[i], m.wheel, Materials.vehicle);
            }
            var animation = root.AddComponent<BusAnimation>();
            animation.body = bodyNode;
            animation.wheels = wheels;
            animation.wheelRadius = MathF.Max(0.3f, m.wheelPositions.Length > 0 ? m.wheelPositions[0].Y : 0.5f);

            var engine = Parts.Child(root, "Engine", new Vector3(0f, 1f, m.size.Z * 0.3f));
            // Drive, idle and load, in the order the engine takes them, then the hop's and the landing's effects.
            Parts.Sound(engine, 0.3f).category = AudioCategory.Ambiance;
            Parts.Sound(engine, 0.3f).category = AudioCategory.Ambiance;
            Parts.Sound(engine, 0.3f).category = AudioCategory.Ambiance;
            Parts.Sound(engine);
            var sound = engine.AddComponent<BusEngine>();
            sound.clip = GameSounds.busEngineLoop;
            sound.idleClip = GameSounds.busIdleLoop;
            sound.loadClip = GameSounds.busLoadLoop;
            sound.hopClip = GameSounds.hop;
            sound.landingClip = GameSounds.landing;

            Bumper(root, m.size, game, sounds);
            var landing = Parts.Child(root, "LandingMarker", Vector3.Zero);
            Parts.Render(landing, LandingMarker(busType.name, m.size), Materials.vehicle);
            root.AddComponent<HopShadow>().marker = landing;

            float front = m.size.Z * 0.5f;
            playerBus.CameraPosition = View(root, "CameraPosition", new Vector3(0f, chaseHeight, -front - chaseBehind), chasePitch);
            View(root, "HighView", new Vector3(0f, highHeight, -front - highBehind), highPitch);
            // Just ahead of the windscreen, so the near plane clears the bus's own front.
            View(root, "DriverView", new Vector3(-0.6f, m.size.Y * 0.62f, front + 0.15f), driverPitch);
            return root;
        });
    }

    static readonly Dictionary<string, Mesh> landingMarkers = new();

    /// <summary>
    /// How far the marker's bright rails and chevrons reach past the footprint's front, metres: from the
    /// chase views the bus at the top of its hop hides the road up to about 11 m past where its nose comes down.
    /// </summary>
    public const float landingReach = 14f;

    /// <summary>
    /// The bus's footprint in a dark shade with a bright rim, just above the asphalt, and bright rails with
    /// chevrons running on from its front corners, so that part of it shows past the bus in the air.
    /// </summary>
    static Mesh LandingMarker(string name, Vector3 size)
    {
        if (landingMarkers.TryGetValue(name, out var mesh)) return mesh;
        const float lift = 0.04f, rim = 0.18f, chevronEvery = 3.5f;
        var b = new MeshBuilder().Box(new Vector3(size.X, 0.02f, size.Z), Palette.tyre, MeshBuilder.At(new Vector3(0f, lift, 0f)));
        float front = size.Z * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(rim, 0.03f, size.Z + landingReach), Palette.signYellow, MeshBuilder.At(new Vector3(side * (size.X - rim) * 0.5f, lift, landingReach * 0.5f)), glow: 1f);
            b.Box(new Vector3(size.X, 0.03f, rim), Palette.signYellow, MeshBuilder.At(new Vector3(0f, lift, side * (front - rim * 0.5f))), glow: 1f);
        }
        // Chevrons pointing on along the lane, their arms meeting on the centre line.
        float arm = size.X * 0.5f;
        for (float z = front + chevronEvery; z < front + landingReach; z += chevronEvery)
            for (int side = -1; side <= 1; side += 2)
            {
                var turn = Rotations.Euler(0f, side * 35f, 0f);
                var centre = new Vector3(side * arm * 0.5f * MathF.Cos(35f * Rotations.degToRad), lift, z - arm * 0.5f * MathF.Sin(35f * Rotations.degToRad));
                b.Box(new Vector3(arm, 0.03f, rim), Palette.signYellow, MeshBuilder.At(centre, turn), glow: 1f);
            }
        return landingMarkers[name] = b.ToMesh("LandingMarker");
    }

    /// <summary>
    /// A low box just ahead of the front, on its own body, carrying the parking checker: it meets a car
    /// ahead a step before the bus's own box does, which is what turns ramming a police car into an
    /// arrest. It sits below the cars' pass triggers, so passes are scored once, by the bus.
    /// </summary>
    static void Bumper(Node root, Vector3 size, GameManager game, SoundManager sounds)
    {
        var bumper = Parts.Child(root, "ParkChecker", Vector3.Zero);
        bumper.layer = Layers.bus;
        var body = bumper.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
        Parts.Box(bumper, new Vector3(0f, 0.18f, size.Z * 0.5f + 0.25f), new Vector3(size.X - 0.3f, 0.22f, 0.7f));
        var checker = bumper.AddComponent<ParkChecker>();
        checker.game = game;
        checker.sounds = sounds;
        bumper.AddComponent<BumperGuard>();
    }

    /// <summary>
    /// The chase views ride far enough behind and above the bus to show its back and roof whole in the
    /// bottom third of the picture, and high enough to see its lane over the roof from a few metres past its nose:
    /// metres behind the rear and above the road, and pitches in degrees down.
    /// </summary>
    const float chaseBehind = 18f, chaseHeight = 15f, chasePitch = 8f, highBehind = 22f, highHeight = 23f, highPitch = 19f, driverPitch = 4f;

    static Node View(Node parent, string name, Vector3 position, float pitch)
    {
        var node = Parts.Child(parent, name, position);
        node.localEulerAngles = new Vector3(pitch, 0f, 0f);
        return node;
    }
}
