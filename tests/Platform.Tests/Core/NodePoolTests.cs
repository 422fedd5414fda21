using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;
using LaneBus.Platform.Tests.PhysicsTests;

namespace LaneBus.Platform.Tests.Core;

public class NodePoolTests
{
    /// <summary>Counts its lifecycle calls; a kinematic box passing by is met by its trigger.</summary>
    sealed class Item : Behaviour
    {
        public int awakes, enables, starts, entered;

        protected override void Awake() => awakes++;
        protected override void OnEnable() => enables++;
        protected override void Start() => starts++;
        protected override void OnTriggerEnter(Collider other) => entered++;
    }

    static readonly Template item = new("Item", () =>
    {
        var node = new Node("Item");
        node.AddComponent<BoxCollider>().isTrigger = true;
        node.AddComponent<Item>();
        return node;
    });

    /// <summary>Fills its pool in Start, as spawners do: copies made while a scene is built would wake only when first handed out.</summary>
    sealed class Spawner : Behaviour
    {
        public static NodePool pool = null!;
        public int copies;

        protected override void Start() => pool = NodePool.For(node, item, copies);
    }

    static NodePool pool => Spawner.pool;

    static Simulation Scene(int copies)
    {
        var sim = Simulation.Start(() =>
        {
            new Node("Spawner").AddComponent<Spawner>().copies = copies;
            // A box driven along x through every place the tests put an item.
            var car = new Node("Car") { position = new Vector3(-20f, 0f, 0f) };
            car.AddComponent<Rigidbody>().isKinematic = true;
            car.AddComponent<BoxCollider>();
            car.AddComponent<Mover>().step = new Vector3(0.2f, 0f, 0f);
        });
        sim.Frames(1);
        return sim;
    }

    [Fact]
    public void CopiesAreMadeOnceAndEachOutingStartsAfreshWhereItIsPut()
    {
        using var sim = Scene(2);
        var first = pool.Get(new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        var behaviour = first.GetComponent<Item>()!;
        Assert.Equal((1, 2, 0), (behaviour.awakes, behaviour.enables, behaviour.starts));
        sim.Seconds(1.2f);
        Assert.Equal((1, 1), (behaviour.starts, behaviour.entered));

        pool.Release(first);
        Assert.False(first.activeSelf);
        var again = pool.Get(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        sim.Seconds(2f);
        Assert.Equal((1, 3, 2, 2), (behaviour.awakes, behaviour.enables, behaviour.starts, behaviour.entered));
    }

    [Fact]
    public void ACopyThatWentBackEarlyKeepsItsNextLifetimeAndAnEmptyPoolGrows()
    {
        using var sim = Scene(1);
        var copy = pool.Get(Vector3.Zero, Quaternion.Identity);
        pool.Release(copy, 1f);
        sim.Seconds(0.5f);
        // Its own scripts put it out of play, then it is handed out again with a longer life.
        copy.SetActive(false);
        Assert.Same(copy, pool.Get(Vector3.Zero, Quaternion.Identity));
        pool.Release(copy, 2f);
        sim.Seconds(1f);
        Assert.True(copy.activeSelf);
        sim.Seconds(1.05f);
        Assert.False(copy.activeSelf);

        var one = pool.Get(Vector3.Zero, Quaternion.Identity);
        var two = pool.Get(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(one, two);
        Assert.True(one.activeSelf && two.activeSelf);
    }

    [Fact]
    public void HandingOutAndTakingBackACopyWithItsColliderAllocatesNothing()
    {
        using var sim = Scene(1);
        var car = sim.Find("Car")!;
        Item? met = null;
        long bytes = 0;
        // Each outing lands on the passing box; the first few warm the paths up.
        for (int i = 0; i < 25; i++)
        {
            if (i == 5) bytes = GC.GetAllocatedBytesForCurrentThread();
            var copy = pool.Get(car.position, Quaternion.Identity);
            met = copy.GetComponent<Item>();
            pool.Release(copy, 0.05f);
            sim.Frames(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(25, met!.entered);
    }
}
