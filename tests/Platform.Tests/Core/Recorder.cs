/*
 * Serves lifecycle tests as a probe: each overridden callback passes its name to Write, which
 * appends "label.callback" to one static list. Entries from several nodes therefore interleave in
 * call order. Nothing here empties the list, so a test must clear it first.
 */
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.Core;

/// <summary>A script that writes each lifecycle call it gets into a shared log.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> log = new();
    /// <summary>
    /// Read at each call, so entries made before it is set begin with a bare dot.
    /// </summary>
    public string label = "";

    void Write(string what) => log.Add($"{label}.{what}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void FixedUpdate() => Write("FixedUpdate");
    protected override void Update() => Write("Update");
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Write($"Focus({hasFocus})");
}
