using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Bench;

/// <summary>
/// One fixed step of kinematic traffic: each car a box body with a pass trigger and a front sensor,
/// driving through a row of static trigger volumes between two wall volumes.
/// </summary>
[MemoryDiagnoser]
public class ContactPassBenchmark
{
    const int lanes = 6;
    const float roadLength = 600f;

    Simulation sim = null!;

    [Params(30, 300)]
    public int cars;

    [GlobalSetup]
    public void Setup()
    {
        sim = Simulation.Start(Build);
        sim.FrameTime = Time.fixedDeltaTime;
        // Long enough for every car to pass volumes and wrap once, so that the pair set has grown to its size.
        sim.Frames(600);
    }

    [GlobalCleanup]
    public void Cleanup() => sim.Dispose();

    [Benchmark]
    public void FixedStep() => sim.Frames(1);

    void Build()
    {
        for (float z = 0f; z < roadLength; z += 30f)
            Volume("TileZone", new Vector3(0f, 0.5f, z), new Vector3(lanes * 4f, 1f, 2f));
        Volume("LeftWall", new Vector3(-lanes * 2f, 0.5f, roadLength / 2f), new Vector3(2f, 1f, roadLength));
        Volume("RightWall", new Vector3(lanes * 2f, 0.5f, roadLength / 2f), new Vector3(2f, 1f, roadLength));

        int perLane = cars / lanes;
        for (int lane = 0; lane < lanes; lane++)
            for (int i = 0; i < perLane; i++)
                Car(new Vector3(lane * 4f - lanes * 2f + 2f, 0.75f, i * roadLength / perLane), 10f + lane * 2f);
    }

    static void Volume(string name, Vector3 position, Vector3 size)
    {
        var node = new Node(name) { position = position };
        var box = node.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }

    static void Car(Vector3 position, float speed)
    {
        var car = new Node("AICar") { position = position, tag = "AICar" };
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.5f, 4f);
        var driver = car.AddComponent<TrafficDriver>();
        driver.speed = speed;
        driver.roadStart = -10f;
        driver.roadEnd = roadLength + 10f;
        Child(car, "PointTrigger", Vector3.Zero, new Vector3(3f, 1.5f, 4.5f));
        Child(car, "FrontSensor", new Vector3(0f, 0f, 4f), new Vector3(1.5f, 1f, 4f));
    }

    static void Child(Node car, string name, Vector3 localPosition, Vector3 size)
    {
        var node = new Node(name);
        node.SetParent(car);
        node.localPosition = localPosition;
        var box = node.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }
}
