namespace LaneBus.Platform;

/// <summary>A service that takes part in the frame: physics, pointer events, the mixer.</summary>
public abstract class EngineModule
{
    /// <summary>Right after input is sampled, before any fixed step.</summary>
    protected internal virtual void AfterInput() { }

    /// <summary>After every FixedUpdate of one step: step the simulation and raise its callbacks.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before the frame is drawn.</summary>
    protected internal virtual void FrameEnd() { }

    /// <summary>Every node of the scene has just been discarded.</summary>
    protected internal virtual void SceneUnloaded() { }
}

/// <summary>What shows a frame: the window backend, or nothing when headless.</summary>
public interface IDisplay
{
    void Draw();
    void CaptureScreenshot(string path, int scale);
    void ApplyCursor(CursorLockMode lockState, bool visible);
}

/// <summary>The frame loop and the lifecycle of behaviours.</summary>
public static class Engine
{
    static readonly List<EngineModule> modules = new();
    // Room for the scripts of a busy level, so that the list does not grow while it runs.
    static readonly List<Behaviour> live = new(1024);
    static readonly List<Behaviour> startQueue = new();
    static readonly List<Node> pendingDestroys = new();
    static readonly List<Node> constructed = new();
    static readonly List<(Node node, double due)> delayedDestroys = new();
    static int constructionDepth;
    static bool liveNeedsCompaction;

    public static IDisplay? display { get; set; }

    /// <summary>Stopwatch ticks each fixed step of the last frame took, scripts and physics together; for measuring.</summary>
    public static IReadOnlyList<long> lastFixedStepTicks => fixedStepTicks;
    // Room for every step of the longest frame, so that catching up after a stall grows nothing.
    static readonly List<long> fixedStepTicks = new(64);

    /// <summary>Receives every exception a script throws; the harness uses it to fail the test.</summary>
    public static Action<Exception>? exceptionObserver { get; set; }

    public static void AddModule(EngineModule module)
    {
        if (!modules.Contains(module)) modules.Add(module);
    }

    /// <summary>Runs one whole frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public static void Frame(float realDelta)
    {
        Time.BeginFrame(realDelta);

        Input.Sample();
        for (int m = 0; m < modules.Count; m++) modules[m].AfterInput();

        fixedStepTicks.Clear();
        while (Time.BeginFixedStep())
        {
            long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
            RunStarts();
            int count = live.Count;
            for (int i = 0; i < count; i++)
            {
                var b = live[i];
                if (!b.enableCalled || !b.started || (b.overrides & MethodCache.Overrides.FixedUpdate) == 0) continue;
                try { b.FixedUpdate(); } catch (Exception e) { Report(e); }
            }
            for (int m = 0; m < modules.Count; m++) modules[m].FixedStep(Time.fixedDeltaTime);
            Routines.Resume(Routines.Wait.FixedStep);
            Time.EndFixedStep();
            fixedStepTicks.Add(System.Diagnostics.Stopwatch.GetTimestamp() - stepStart);
        }

        RunStarts();
        RunPhase(MethodCache.Overrides.Update);

        DelayedCalls.RunDue();
        DueDestroys();
        Routines.Resume(Routines.Wait.NextFrame);

        RunPhase(MethodCache.Overrides.LateUpdate);
        for (int m = 0; m < modules.Count; m++) modules[m].FrameEnd();

        display?.Draw();
        Routines.Resume(Routines.Wait.EndOfFrame);
        FlushDestroys();
        SceneManager.LoadPending();
        Compact();
    }

    static void RunPhase(MethodCache.Overrides phase)
    {
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var b = live[i];
            if (!b.enableCalled || !b.started || (b.overrides & phase) == 0) continue;
            try
            {
                if (phase == MethodCache.Overrides.Update) b.Update();
                else b.LateUpdate();
            }
            catch (Exception e) { Report(e); }
        }
    }

    static void RunStarts()
    {
        // Index loop: a Start may enable further behaviours, which join the queue and start here too.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (!b.enableCalled || b.started) continue;
            b.started = true;
            try { b.Start(); } catch (Exception e) { Report(e); }
        }
        startQueue.Clear();
    }

    static void Compact()
    {
        if (!liveNeedsCompaction) return;
        live.RemoveAll(notLive);
        liveNeedsCompaction = false;
    }

    static readonly Predicate<Behaviour> notLive = b =>
    {
        if (b.enableCalled) return false;
        b.listed = false;
        return true;
    };

    internal static void Report(Exception e)
    {
        Debug.LogException(e);
        exceptionObserver?.Invoke(e);
    }

    // ---- lifecycle ----

    /// <summary>Nodes and components made inside a construction get their lifecycle calls when it ends.</summary>
    internal static void BeginConstruction() => constructionDepth++;

    internal static void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // An Awake may instantiate a template, which wakes its own nodes at once; take a batch
        // first so that nested construction never disturbs the list being walked.
        while (constructed.Count > 0)
        {
            var batch = constructed.ToArray();
            constructed.Clear();
            foreach (var n in batch) Wake(n);
        }
    }

    internal static void NodeCreated(Node node)
    {
        if (constructionDepth > 0) constructed.Add(node);
    }

    internal static void ComponentAdded(Behaviour b)
    {
        if (constructionDepth > 0 || !b.node.activeInHierarchy) return;
        WakeBehaviour(b);
    }

    internal static void EnabledChanged(Behaviour b)
    {
        if (constructionDepth > 0 || !b.awoken || b.isDestroyed || !b.node.activeInHierarchy) return;
        if (b.enabled) Enable(b);
        else Disable(b);
    }

    /// <summary>Brings the node's subtree in line with its active flags after SetActive or SetParent.</summary>
    internal static void RefreshActivation(Node node)
    {
        bool nowActive = node.activeSelf && node.parentActive;
        if (nowActive == node.activeInHierarchy) return;
        if (nowActive)
        {
            // A node taken from a pool was most likely moved while it slept.
            node.ForgetStep();
            SetTreeFlags(node, true);
            if (constructionDepth == 0) Wake(node);
        }
        else Sleep(node);
    }

    static void SetTreeFlags(Node node, bool parentActive)
    {
        bool active = parentActive && node.activeSelf;
        node.SetActiveInTree(active);
        var children = node.childList;
        for (int i = 0; i < children.Count; i++) SetTreeFlags(children[i], active);
    }

    static void Wake(Node node)
    {
        if (!node.activeInHierarchy || node.destroyed) return;
        // Index loops: an Awake may add components or children, which wake here too.
        for (int i = 0; i < node.components.Count; i++) WakeBehaviour(node.components[i]);
        var children = node.childList;
        for (int i = 0; i < children.Count; i++) Wake(children[i]);
    }

    static void WakeBehaviour(Behaviour b)
    {
        if (b.isDestroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            try { b.Awake(); } catch (Exception e) { Report(e); }
        }
        if (b.enabled && !b.enableCalled && b.node.activeInHierarchy) Enable(b);
    }

    static void Enable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        if (!b.listed && (b.overrides & (MethodCache.Overrides.FixedUpdate | MethodCache.Overrides.Update | MethodCache.Overrides.LateUpdate)) != 0)
        {
            b.listed = true;
            live.Add(b);
        }
        if (!b.started) startQueue.Add(b);
        try { b.OnEnable(); } catch (Exception e) { Report(e); }
    }

    static void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        liveNeedsCompaction = true;
        try { b.OnDisable(); } catch (Exception e) { Report(e); }
    }

    /// <summary>Deactivates the subtree: OnDisable for enabled behaviours, and their routines stop.</summary>
    static void Sleep(Node node)
    {
        if (!node.activeInHierarchy) return;
        node.SetActiveInTree(false);
        for (int i = 0; i < node.components.Count; i++)
        {
            var b = node.components[i];
            Disable(b);
            Routines.StopAll(b);
        }
        var children = node.childList;
        for (int i = 0; i < children.Count; i++) Sleep(children[i]);
    }

    // ---- destruction ----

    internal static void Destroy(Node node, float delay)
    {
        if (node.destroyed) return;
        if (delay > 0f) delayedDestroys.Add((node, Time.timeAsDouble + delay));
        else if (!pendingDestroys.Contains(node)) pendingDestroys.Add(node);
    }

    static void DueDestroys()
    {
        double now = Time.timeAsDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > now) continue;
            Destroy(delayedDestroys[i].node, 0f);
            delayedDestroys.RemoveAt(i);
        }
    }

    static void FlushDestroys()
    {
        // Index loop: an OnDestroy may destroy further nodes, which go this frame too.
        for (int i = 0; i < pendingDestroys.Count; i++) DestroyNow(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    internal static void DestroyNow(Node node)
    {
        if (node.destroyed) return;
        Sleep(node);
        Discard(node);
        if (node.parent != null) node.parent.childList.Remove(node);
        else Scene.RemoveRoot(node);
    }

    static void Discard(Node node)
    {
        node.destroyed = true;
        for (int i = 0; i < node.components.Count; i++)
        {
            var b = node.components[i];
            if (b.awoken)
                try { b.OnDestroy(); } catch (Exception e) { Report(e); }
            b.isDestroyed = true;
            DelayedCalls.Cancel(b, null);
        }
        var children = node.childList;
        for (int i = 0; i < children.Count; i++) Discard(children[i]);
    }

    // ---- scenes and application ----

    /// <summary>Discards every node, delayed call and routine of the running scene.</summary>
    internal static void UnloadScene()
    {
        var roots = Scene.roots.ToArray();
        foreach (var root in roots) DestroyNow(root);
        pendingDestroys.Clear();
        delayedDestroys.Clear();
        startQueue.Clear();
        DelayedCalls.Clear();
        Routines.Clear();
        foreach (var m in modules) m.SceneUnloaded();
        Compact();
    }

    /// <summary>The window gained or lost focus: every active behaviour hears of it.</summary>
    public static void SetFocus(bool hasFocus)
    {
        Application.isFocused = hasFocus;
        foreach (var root in Scene.roots.ToArray()) NotifyFocus(root, hasFocus);
    }

    static void NotifyFocus(Node node, bool hasFocus)
    {
        if (!node.activeInHierarchy) return;
        foreach (var b in node.components.ToArray())
            if (b.enableCalled)
                try { b.OnApplicationFocus(hasFocus); } catch (Exception e) { Report(e); }
        foreach (var child in node.childList.ToArray()) NotifyFocus(child, hasFocus);
    }

    /// <summary>Back to a fresh process: no scene, clocks at zero, default services.</summary>
    public static void Reset()
    {
        UnloadScene();
        live.Clear();
        Time.Reset();
        Input.Reset();
        Mixer.main.Reset();
        Physics.gravity = Physics.defaultGravity;
        Application.Reset();
        QualitySettings.Reset();
        UI.sendNavigationEvents = true;
        SceneManager.Reset();
        Debug.logEnabled = true;
        Notice.Reset();
        exceptionObserver = null;
    }
}
