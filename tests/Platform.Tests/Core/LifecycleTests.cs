/*
 * Checks when behaviours wake, start, update, switch off and are destroyed, and how nodes are
 * found and messaged. Recorder components append their label and the callback's name to the static
 * Recorder.log, and tests compare that list with the exact order expected. Since the log outlives
 * a simulation, tests that read it clear it before they start, and Take empties it between steps.
 * Spawner likewise keeps its node in a static field, so the test can reach what an Awake created.
 */
using System.Numerics;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Labels are set after AddComponent, so they show up in the log only if waking waits until the
    /// whole tree is built. The disabled recorder shows which callbacks a switched-off behaviour
    /// still gets.
    /// </summary>
    static readonly Template twoLevels = new("Car", () =>
    {
        var root = new Node("root");
        root.AddComponent<Recorder>().label = "root";
        var child = new Node("child");
        child.SetParent(root, false);
        child.AddComponent<Recorder>().label = "child";
        var off = child.AddComponent<Recorder>();
        off.label = "off";
        off.enabled = false;
        return root;
    });

    static List<string> Take()
    {
        // Has to be a copy, because the next line empties the list itself.
        var copy = Recorder.log.ToList();
        Recorder.log.Clear();
        return copy;
    }

    [Fact]
    public void InstantiateWakesTheWholeTreeAtOnceAfterItsFieldsAreSet()
    {
        Recorder.log.Clear();
        using var sim = Simulation.Start(() => { });
        var car = Scene.Instantiate(twoLevels, new Vector3(1, 2, 3), Quaternion.Identity);
        // A parent wakes before its child, and each behaviour is enabled right after its own
        // Awake. The disabled one wakes but is not enabled.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "off.Awake"], Take());
        Assert.Equal(new Vector3(1, 2, 3), car.position);
        Assert.Equal("Car", car.name);

        sim.Frames(1);
        // One 1/60 s frame holds no 0.02 s fixed step yet.
        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], Take());
        sim.Frames(1);
        // Two frames make 0.033 s, enough for one fixed step, which comes before Update. Start
        // does not run again.
        Assert.Equal(["root.FixedUpdate", "child.FixedUpdate", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], Take());
    }

    [Fact]
    public void DeactivatingAndReactivatingCallsDisableAndEnableOnly()
    {
        Recorder.log.Clear();
        using var sim = Simulation.Start(() => { });
        var car = Scene.Instantiate(twoLevels);
        sim.Frames(1);
        Take();

        car.SetActive(false);
        Assert.Equal(["root.OnDisable", "child.OnDisable"], Take());
        // The child is off only through its parent; its own switch stays on, which is why
        // activating the root brings it back.
        Assert.False(car.Find("child")!.activeInHierarchy);
        Assert.True(car.Find("child")!.activeSelf);
        sim.Frames(2);
        Assert.Empty(Take());

        car.SetActive(true);
        Assert.Equal(["root.OnEnable", "child.OnEnable"], Take());
        sim.Frames(1);
        // Start belongs to the first activation only.
        Assert.DoesNotContain("root.Start", Take());
    }

    [Fact]
    public void ABehaviourAddedToAnInactiveNodeWakesWhenTheNodeIsActivated()
    {
        Recorder.log.Clear();
        using var sim = Simulation.Start(() => { });
        var node = new Node("n");
        node.SetActive(false);
        node.AddComponent<Recorder>().label = "late";
        // Nothing is called on an inactive node, not even Awake.
        Assert.Empty(Take());
        node.SetActive(true);
        Assert.Equal(["late.Awake", "late.OnEnable"], Take());
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameOrAfterItsDelay()
    {
        Recorder.log.Clear();
        using var sim = Simulation.Start(() => { });
        var car = Scene.Instantiate(twoLevels);
        sim.Frames(1);
        Take();

        Scene.Destroy(car, 0.5f);
        // Stops 0.05 s before the delay is over, and the next step goes 0.05 s beyond it.
        sim.Seconds(0.45f);
        Assert.False(car.destroyed);
        Take();
        sim.Seconds(0.1f);
        Assert.True(car.destroyed);
        var log = Take();
        // Updates logged before the end are left out. The whole tree is disabled before anything
        // is destroyed, and the disabled recorder gets OnDestroy without OnDisable because it was
        // never enabled.
        Assert.Equal(["root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy", "off.OnDestroy"], log.Where(l => !l.Contains("Update")));
        Assert.Null(Scene.Find("root"));
        Assert.Equal(0, Scene.rootCount);
    }

    [Fact]
    public void FocusChangesReachEveryActiveBehaviour()
    {
        Recorder.log.Clear();
        using var sim = Simulation.Start(() => new Node("a").AddComponent<Recorder>().label = "a");
        Take();
        sim.Focus(false);
        sim.Focus(true);
        Assert.Equal(["a.Focus(False)", "a.Focus(True)"], Take());
    }

    [Fact]
    public void LookUpsFindActiveNodesByNameTagTypeAndPath()
    {
        using var sim = Simulation.Start(() =>
        {
            var canvas = new Node("Canvas");
            var panel = new Node("TopPanel");
            panel.SetParent(canvas);
            var coins = new Node("Coins") { tag = "Bonus" };
            coins.SetParent(panel);
            coins.AddComponent<Recorder>();
            var hidden = new Node("Hidden") { tag = "Bonus" };
            hidden.SetParent(panel);
            hidden.SetActive(false);
        });
        Assert.Equal("Coins", sim.Find("Canvas/TopPanel/Coins")!.name);
        // A search of the scene skips inactive nodes, while a path followed from a node, as in the
        // next line, reaches them.
        Assert.Null(Scene.Find("Hidden"));
        Assert.NotNull(Scene.Find("Canvas")!.Find("TopPanel/Hidden"));
        Assert.Equal("Coins", Scene.FindWithTag("Bonus")!.name);
        // Two nodes carry the tag, but the inactive one is not counted.
        Assert.Single(Scene.FindGameObjectsWithTag("Bonus"));
        Assert.Single(Scene.FindObjectsOfType<Recorder>());
        Assert.NotNull(Scene.Find("Canvas")!.GetComponentInChildren<Recorder>());
        Assert.NotNull(Scene.Find("Coins")!.GetComponentInParent<Recorder>());
    }

    public class Receiver : Behaviour
    {
        public readonly List<string> got = new();
        public void Ping() => got.Add("Ping");
        public void Hit(int amount) => got.Add($"Hit {amount}");
    }

    [Fact]
    public void SendMessageCallsTheMethodOnEveryBehaviourThatHasIt()
    {
        using var sim = Simulation.Start(() => { });
        var node = new Node("n");
        var a = node.AddComponent<Receiver>();
        var b = node.AddComponent<Receiver>();
        // Has neither method, so it must be passed over without spoiling the result.
        node.AddComponent<Recorder>();
        Assert.True(node.SendMessage("Ping"));
        Assert.True(node.SendMessage("Hit", 5));
        // False means that no behaviour on the node has the method.
        Assert.False(node.SendMessage("Nobody"));
        Assert.Equal(["Ping", "Hit 5"], a.got);
        Assert.Equal(["Ping", "Hit 5"], b.got);
    }

    public class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AScriptThatThrowsFailsTheSimulationWithItsOwnException()
    {
        using var sim = Simulation.Start(() => new Node("t").AddComponent<Thrower>());
        // The script's exception comes out of the frame call wrapped, with the original kept as
        // the inner one.
        var e = Assert.Throws<SimulationException>(() => sim.Frames(1));
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }
}

public class NestedInstantiationTests
{
    public class Spawner : Behaviour
    {
        public static Node? spawned;
        /// <summary>
        /// Creates nodes while the scene is still waking its own, so that work must cope with a
        /// nested one.
        /// </summary>
        protected override void Awake() => spawned = Scene.Instantiate(new Template("Level", () =>
        {
            var level = new Node("level");
            level.AddComponent<Recorder>().label = "level";
            return level;
        }));
    }

    [Fact]
    public void AnAwakeThatInstantiatesWakesTheTemplateAtOnceAndTheRestOfTheSceneStillWakes()
    {
        Recorder.log.Clear();
        using var sim = Simulation.Start(() =>
        {
            new Node("manager").AddComponent<Spawner>();
            new Node("after").AddComponent<Recorder>().label = "after";
        });
        // The spawned level wakes completely inside the manager's Awake, before the next node of
        // the scene gets its turn.
        Assert.Equal(["level.Awake", "level.OnEnable", "after.Awake", "after.OnEnable"], Recorder.log);
        Assert.NotNull(Spawner.spawned);
    }
}
