using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.CarPhysics;
using LaneBus.Game.Sounds;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>
/// The test track's city bus on four wheel colliders, and the ghost that replays a recorded lap of
/// it. Both carry the same engine and running gear so that a ghost turns its wheels and sounds as
/// the bus did. Choices made here: a 6 t rear-driven bus on 0.5 m wheels, gear ratios for those
/// wheels (first runs out at about 68 km/h, second at about 100), power curves that give each gear
/// torque in proportion to its ratio and fall to nothing at the engine's limit, grip of about the
/// load on the tyres, and an idle of 700 rpm.
/// </summary>
static class TestTrackCars
{
    public const float mass = 6000f;
    static readonly float[] ratios = [-18f, 18f, 12f, 9f, 6f, 5f];
    static readonly Material ghostMaterial = GhostMaterial();

    /// <summary>The bus, its four visual wheels named "WheelFR", "WheelFL", "WheelBR" and "WheelBL"; every step it drives is recorded in <paramref name="record"/>.</summary>
    public static ControlledCar Bus(Vector3 position, float yaw, RouteRecorder record)
    {
        var root = Car("TestBus", position, yaw, Materials.vehicle, out var wheels);
        Parts.Box(root, new Vector3(0f, 1.9f, 0f), new Vector3(2.55f, 2.8f, 12f));
        var input = root.AddComponent<TestCarInput>();
        var sound = Parts.Sound(root, 0.45f);
        sound.clip = GameSounds.busEngineLoop;
        sound.loop = true;
        var car = root.AddComponent<ControlledCar>();
        Tune(car, wheels);
        car.recordRoute = record;
        input.car = car;
        return car;
    }

    /// <summary>An inactive pale bus without colliders that replays <paramref name="record"/> once activated.</summary>
    public static Template Ghost(RouteRecorder record) => new("GhostBus", () =>
    {
        var root = Car("GhostBus", Vector3.Zero, 0f, ghostMaterial, out var wheels);
        var sound = Parts.Sound(root, 0.15f);
        sound.clip = GameSounds.busEngineLoop;
        sound.loop = true;
        var ghost = root.AddComponent<GhostCar>();
        Tune(ghost, wheels);
        ghost.playback = record;
        root.SetActive(false);
        return root;
    });

    static Node Car(string name, Vector3 position, float yaw, Material material, out Node[] wheels)
    {
        // The city bus's meshes, built once and shared by the bus and every ghost.
        var model = BusTemplates.types[0].Model();
        var root = new Node(name) { position = position, localEulerAngles = new Vector3(0f, yaw, 0f) };
        root.AddComponent<Rigidbody>().mass = mass;
        Parts.Render(Parts.Child(root, "Body", Vector3.Zero), model.body, material);
        // The model lists its wheels rear axle first, left before right.
        var p = model.wheelPositions;
        wheels =
        [
            Parts.Child(root, "WheelFR", p[3]),
            Parts.Child(root, "WheelFL", p[2]),
            Parts.Child(root, "WheelBR", p[1]),
            Parts.Child(root, "WheelBL", p[0]),
        ];
        foreach (var wheel in wheels) Parts.Render(wheel, model.wheel, material);
        return root;
    }

    static void Tune(WheelCar car, Node[] wheels)
    {
        car.wheelFR = wheels[0];
        car.wheelFL = wheels[1];
        car.wheelBR = wheels[2];
        car.wheelBL = wheels[3];
        car.gears = (float[])ratios.Clone();
        car.power1 = Power(1);
        car.power2 = Power(2);
        car.power3 = Power(3);
        car.power4 = Power(4);
        car.power5 = Power(5);
        car.wheelRadius = 0.5f;
        car.suspensionDistance = 0.3f;
        car.springs = 120000f;
        car.dampers = 9000f;
        car.wheelWeight = 60f;
        car.torque = 6000f;
        car.brakeTorque = 5000f;
        car.shiftCentre = new Vector3(0f, -1.2f, 0f);
        car.maxSteerAngle = 28f;
        car.wheelDrive = WheelType.Back;
        car.idleRPM = 700f;
        car.fwdStiffnessFront = car.fwdStiffnessBack = 1f;
        car.swyStiffnessFront = 0.9f;
        car.swyStiffnessBack = 0.85f;
    }

    /// <summary>Gear <paramref name="gear"/>'s curve: full power from 1,200 to 4,800 rpm, none at the engine's limit, scaled by the gear's ratio.</summary>
    static AnimationCurve Power(int gear)
    {
        float share = ratios[gear] / ratios[1];
        return new AnimationCurve(
            new Keyframe(0f, 3000f * share),
            new Keyframe(1200f, 5000f * share),
            new Keyframe(4800f, 5000f * share),
            new Keyframe(WheelCar.maxEngineRpm, 0f));
    }

    static Material GhostMaterial()
    {
        var material = Materials.Glowing("Ghost", Color.FromHex(0x6fb7ff));
        material.color = new Color(0.65f, 0.85f, 1f, 0.45f);
        return material;
    }
}
