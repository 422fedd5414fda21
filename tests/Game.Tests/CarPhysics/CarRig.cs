using System.Numerics;
using LaneBus.Game.CarPhysics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.CarPhysics;

/// <summary>A car that can be put in any gear, for the tests that need one it cannot shift to by itself.</summary>
sealed class GearedCar : ControlledCar
{
    public void Put(int gear) => currentGear = gear;
}

/// <summary>A small car with the default tuning on four wheel colliders, standing on a floor or floating without one.</summary>
static class CarRig
{
    /// <summary>The visual wheels' height in the car's space; with the defaults the wheels then rest at the spring's target.</summary>
    public const float wheelY = -0.1f;

    public static Simulation Start(out GearedCar car, bool floor = true)
    {
        GearedCar built = null!;
        var sim = Simulation.Start(() =>
        {
            if (floor)
            {
                var ground = new Node("Floor") { position = new Vector3(0f, -0.5f, 0f) };
                ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
            }
            var root = new Node("Car") { position = new Vector3(0f, 0.45f, 0f) };
            var body = root.AddComponent<Rigidbody>();
            body.mass = 1000f;
            body.useGravity = floor;
            root.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.6f, 3.6f);
            var engine = root.AddComponent<AudioSource>();
            engine.clip = AudioClip.Create("Hum", new float[4800]);
            engine.loop = true;
            engine.playOnAwake = false;
            built = root.AddComponent<GearedCar>();
            built.wheelFR = Wheel(root, "WheelFR", 0.7f, 1.3f);
            built.wheelFL = Wheel(root, "WheelFL", -0.7f, 1.3f);
            built.wheelBR = Wheel(root, "WheelBR", 0.7f, -1.3f);
            built.wheelBL = Wheel(root, "WheelBL", -0.7f, -1.3f);
        });
        car = built;
        // Every frame one physics step, so that a test counts steps in frames.
        sim.FrameTime = Time.fixedDeltaTime;
        return sim;
    }

    static Node Wheel(Node car, string name, float x, float z)
    {
        var wheel = new Node(name);
        wheel.SetParent(car, false);
        wheel.localPosition = new Vector3(x, wheelY, z);
        return wheel;
    }

    /// <summary>The car's wheel colliders, made before its first step, in the order FR, FL, BR, BL.</summary>
    public static WheelCollider[] Colliders(WheelCar car) => car.node.GetComponentsInChildren<WheelCollider>();
}
