/*
 * Checks work that runs later: delayed calls, coroutines, scene loads and preparation on another
 * thread. Most tests get a running simulation and its one Worker from Start, schedule work on the
 * Worker, advance frames or seconds and compare its log with the expected order. Delays count game
 * time, so setting Time.timeScale to 0 holds them up while frames go on. Because work resumes on
 * frame boundaries, tests advance a little past the moment they wait for.
 */
using System.Collections;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests.Core;

public class DeferredWorkTests
{
    public class Worker : Behaviour
    {
        public readonly List<string> log = new();
        public void Ding() => log.Add($"Ding@{Time.time:0.00}");
        public void Other() => log.Add("Other");

        public IEnumerator Ticks()
        {
            log.Add("tick0");
            yield return new WaitForSeconds(0.5f);
            log.Add("tick1");
            yield return new WaitForSeconds(0.5f);
            log.Add("tick2");
        }

        /// <summary>
        /// Yields an enumerator as well as null, to show in which frame the outer routine goes on
        /// after the inner one ends.
        /// </summary>
        public IEnumerator Frames()
        {
            log.Add($"f{Time.frameCount}");
            yield return null;
            log.Add($"f{Time.frameCount}");
            yield return Nested();
            log.Add($"f{Time.frameCount}");
        }

        IEnumerator Nested()
        {
            yield return null;
            log.Add("nested");
        }

        public IEnumerator FixedAndEnd()
        {
            yield return new WaitForFixedUpdate();
            log.Add($"fixed:{Time.inFixedStep}");
            yield return new WaitForEndOfFrame();
            log.Add("end");
        }
    }

    /// <summary>
    /// The worker is looked up after the start because the scene callback returns nothing to the
    /// test.
    /// </summary>
    static (Simulation sim, Worker worker) Start()
    {
        var sim = Simulation.Start(() => new Node("w").AddComponent<Worker>());
        return (sim, Scene.FindObjectOfType<Worker>()!);
    }

    [Fact]
    public void DelayedCallsRunEachPendingCallAndStandStillWhilePaused()
    {
        var (sim, w) = Start();
        using var _ = sim;
        // The same method is scheduled twice and must run twice; a second call does not replace
        // the first.
        w.Invoke(nameof(Worker.Ding), 0.5f);
        w.Invoke(nameof(Worker.Ding), 0.5f);
        w.Invoke(nameof(Worker.Other), 0.2f);
        sim.Seconds(0.1f);
        Time.timeScale = 0f;
        sim.Seconds(2f);
        Assert.Empty(w.log);
        Time.timeScale = 1f;
        // 0.1 s passed before the pause, so game time reaches 0.6 s and the calls due at 0.2 and
        // 0.5 s have run, the earliest first.
        sim.Seconds(0.5f);
        Assert.Equal(["Other", "Ding@0.50", "Ding@0.50"], w.log);
    }

    [Fact]
    public void CancelledAndDestroyedNodesCallsNeverRun()
    {
        var (sim, w) = Start();
        using var _ = sim;
        w.Invoke(nameof(Worker.Ding), 0.1f);
        w.Invoke(nameof(Worker.Other), 0.1f);
        w.CancelInvoke(nameof(Worker.Ding));
        Assert.True(w.IsInvoking(nameof(Worker.Other)));
        sim.Seconds(0.2f);
        Assert.Equal(["Other"], w.log);

        w.Invoke(nameof(Worker.Ding), 0.1f);
        Scene.Destroy(w.node);
        // The node is gone at the end of the first frame, well before its call is due.
        sim.Seconds(0.2f);
        Assert.Equal(["Other"], w.log);
    }

    [Fact]
    public void InvokingAMethodThatDoesNotExistThrowsAtTheCall()
    {
        var (sim, w) = Start();
        using var _ = sim;
        // The name is checked when the call is scheduled, not a second later when it would run.
        Assert.Throws<MissingMethodException>(() => w.Invoke("Nope", 1f));
    }

    [Fact]
    public void RoutinesWaitScaledSecondsAndStandStillWhilePaused()
    {
        var (sim, w) = Start();
        using var _ = sim;
        w.StartCoroutine(w.Ticks());
        // A routine runs up to its first yield inside StartCoroutine, before a frame passes.
        Assert.Equal(["tick0"], w.log);
        Time.timeScale = 0f;
        sim.Seconds(1f);
        Assert.Equal(["tick0"], w.log);
        Time.timeScale = 1f;
        sim.Seconds(0.55f);
        Assert.Equal(["tick0", "tick1"], w.log);
        sim.Seconds(0.5f);
        Assert.Equal(["tick0", "tick1", "tick2"], w.log);
    }

    [Fact]
    public void NullYieldsWaitOneFrameAndNestedRoutinesRunInline()
    {
        var (sim, w) = Start();
        using var _ = sim;
        sim.Frames(1);
        w.StartCoroutine(w.Frames());
        sim.Frames(3);
        // The inner routine starts in frame 2 and ends in frame 3, where the outer one continues
        // at once: its end costs no extra frame.
        Assert.Equal(["f1", "f2", "nested", "f3"], w.log);
    }

    [Fact]
    public void FixedStepAndEndOfFrameWaitsResumeAtTheirPoints()
    {
        var (sim, w) = Start();
        using var _ = sim;
        w.StartCoroutine(w.FixedAndEnd());
        // One 1/60 s frame is shorter than the 0.02 s fixed step. The second brings the total to
        // 0.033 s, so the step and the end of that frame both come then.
        sim.Frames(1);
        Assert.Empty(w.log);
        sim.Frames(1);
        Assert.Equal(["fixed:True", "end"], w.log);
    }

    [Fact]
    public void RoutinesStopByHandleByNameAndByDeactivationButNotByDisabling()
    {
        var (sim, w) = Start();
        using var _ = sim;
        var handle = w.StartCoroutine(w.Ticks());
        w.StopCoroutine(handle);
        w.StartCoroutine(nameof(Worker.Ticks));
        w.StopCoroutine(nameof(Worker.Ticks));
        // Started from an enumerator this time, and stopping by method name must still find it.
        w.StartCoroutine(w.Ticks());
        w.StopCoroutine(nameof(Worker.Ticks));
        sim.Seconds(1.2f);
        Assert.Equal(["tick0", "tick0", "tick0"], w.log);

        w.log.Clear();
        w.StartCoroutine(w.Ticks());
        // Disabling leaves the routine running, so tick1 still comes; deactivating the node ends
        // it before tick2.
        w.enabled = false;
        sim.Seconds(0.6f);
        Assert.Equal(["tick0", "tick1"], w.log);
        w.node.SetActive(false);
        sim.Seconds(1f);
        Assert.Equal(["tick0", "tick1"], w.log);
    }

    [Fact]
    public void ASceneLoadDiscardsNodesDelayedCallsAndRoutines()
    {
        var list = new SceneBuildList();
        list.Add("First", () => new Node("w").AddComponent<Worker>());
        // The last argument is a second name under which the scene can be loaded.
        list.Add("VehicleMenu", () => new Node("menu"), "HorseSelect");
        var (sim, w) = Start();
        using var _ = sim;
        SceneManager.buildList = list;
        SceneManager.LoadNow(0);
        // The load replaced the scene that Start built, so the worker found there is no longer the
        // live one.
        w = Scene.FindObjectOfType<Worker>()!;
        w.StartCoroutine(w.Ticks());
        w.Invoke(nameof(Worker.Ding), 0.1f);

        SceneManager.LoadScene("HorseSelect");
        // The load waits for the next frame, so the old scene is still current here.
        Assert.Equal("First", sim.SceneName);
        sim.Frames(1);
        Assert.Equal("VehicleMenu", sim.SceneName);
        Assert.Equal(1, SceneManager.activeSceneIndex);
        Assert.True(w.node.destroyed);
        sim.Seconds(1.5f);
        Assert.Equal(["tick0"], w.log);
        Assert.NotNull(sim.Find("menu"));

        // An unknown name leaves the current scene in place and throws nothing.
        SceneManager.LoadScene("Nowhere");
        sim.Frames(1);
        Assert.Equal("VehicleMenu", sim.SceneName);
    }

    [Fact]
    public async Task ASceneThatPreparesAheadDoesItOnAnotherThreadAndOneWithoutIsReadyAtOnce()
    {
        var list = new SceneBuildList();
        list.Add("Title", () => new Node("title"));
        list.Add("Street", () => new Node("street"), "Road");
        int preparedOn = -1;
        list.Prepare("Road", () => preparedOn = Environment.CurrentManagedThreadId);

        // Read before the await, after which the test may continue on another thread.
        int here = Environment.CurrentManagedThreadId;
        // A scene with nothing to prepare gives a finished task, and asking for it must not run
        // another scene's preparation.
        Assert.True(list.PrepareAhead(0).IsCompleted);
        Assert.Equal(-1, preparedOn);
        await list.PrepareAhead(1);
        Assert.NotEqual(-1, preparedOn);
        Assert.NotEqual(here, preparedOn);
    }
}
