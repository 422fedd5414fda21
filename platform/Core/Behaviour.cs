/*
 * Holds a script's lifecycle state and hooks, and forwards its timed work. Attach has to come
 * first, because Engine reads the node to decide on waking and the override flags to decide on
 * per-frame calls. Engine then sets awoken, enableCalled and started as it calls the virtual
 * methods, catching what they throw. Delayed calls and routines are handed to DelayedCalls and
 * Routines with this instance as their owner.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace LaneBus.Platform;

/// <summary>The base of every component and scene script: lifecycle calls, delayed calls and routines.</summary>
/// <remarks>Delayed calls, routines and messages find a script's methods by name: a trimmed build keeps them all.</remarks>
[DynamicallyAccessedMembers(MethodCache.methodsByName)]
public abstract class Behaviour
{
    Node? owner;
    bool isEnabled = true;

    internal bool awoken;
    /// <summary>
    /// Set just before Start and kept through disabling, so Start runs once; the per-frame calls
    /// wait for it.
    /// </summary>
    internal bool started;
    internal bool enableCalled;
    internal bool isDestroyed;
    /// <summary>
    /// True while Engine's live list holds this script. It outlasts a disable until compaction, so
    /// re-enabling within the frame adds no second entry.
    /// </summary>
    internal bool listed;
    internal MethodCache.Overrides overrides;

    public Node node => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    internal void Attach(Node n)
    {
        owner = n;
        overrides = MethodCache.OverridesOf(GetType());
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            // Engine ignores this during construction, before Awake or under an inactive node;
            // waking reads the stored flag later.
            Engine.EnabledChanged(this);
        }
    }

    /// <summary>
    /// False during construction even when enabled is true, since OnEnable has not been reached.
    /// </summary>
    public bool isActiveAndEnabled => enableCalled;

    public string name => node.name;
    public string tag => node.tag;

    public T? GetComponent<T>() where T : class => node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => node.GetComponentInParent<T>();

    // ---- lifecycle ----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>
    /// Queued on enabling, then run before the next fixed step or Update.
    /// </summary>
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- delayed calls ----

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => DelayedCalls.Add(this, methodName, seconds);

    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => DelayedCalls.Cancel(this, null);
    /// <summary>
    /// A due call leaves the pending list before it runs, so inside that method this is false
    /// unless it was scheduled again.
    /// </summary>
    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);

    // ---- routines ----

    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine, null);

    /// <summary>Starts the parameterless routine method of that name.</summary>
    public Coroutine StartCoroutine(string methodName) =>
        Routines.Start(this, MethodCache.Routine(this, methodName), methodName);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Routines.Stop(routine);
    }

    public void StopCoroutine(string methodName) => Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => Routines.StopAll(this);
}
