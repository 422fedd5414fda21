/*
 * Keeps the running coroutines in one list and moves them forward between frames. Start runs a
 * routine's first stretch at once through Step, which records what the routine yielded; Resume
 * then walks the list and steps those whose wait is over. Stopping only marks a routine as
 * finished, and Resume drops the marked ones after its walk, so stopping one does not disturb a
 * walk in progress.
 */
using System.Collections;

namespace LaneBus.Platform;

/// <summary>Runs routines between frames, resuming each at the point its last yield asked for.</summary>
static class Routines
{
    internal enum Wait { NextFrame, Seconds, FixedStep, EndOfFrame }

    static readonly List<Coroutine> running = new();
    static bool anyFinished;

    // Each resume point gets a new stamp so that a routine which yields again while being resumed
    // waits for the next such point instead of running twice.
    static long phaseStamp;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var c = new Coroutine(owner, routine, methodName ?? NameOf(routine));
        // The caller still gets a handle here, already finished and not added to the list.
        if (owner.isDestroyed || !owner.node.activeInHierarchy)
        {
            Debug.LogError($"Routine '{c.methodName}' of {owner.GetType().Name} on '{owner.node.name}' cannot start: the node is inactive.");
            c.isFinished = true;
            return c;
        }
        // Listed before its first step, so that a StopAll or StopByName made inside that step
        // finds it.
        running.Add(c);
        Step(c);
        return c;
    }

    static readonly Dictionary<Type, string?> names = new();

    // The compiler names an iterator's class "<Method>d__N", which lets a routine started from its
    // enumerator be stopped by the method's name too. Read once per class.
    static string? NameOf(IEnumerator routine)
    {
        var type = routine.GetType();
        if (names.TryGetValue(type, out var name)) return name;
        var typeName = type.Name;
        int close = typeName.IndexOf('>');
        // "<Blink>d__4" has its '>' at 6 and gives "Blink"; a name starting with "<>" gives null,
        // and null is cached too.
        name = typeName.StartsWith('<') && close > 1 ? typeName[1..close] : null;
        names[type] = name;
        return name;
    }

    internal static void Stop(Coroutine c)
    {
        if (c.isFinished) return;
        c.isFinished = true;
        anyFinished = true;
    }

    internal static void StopByName(Behaviour owner, string name)
    {
        foreach (var c in running)
            if (c.owner == owner && c.methodName == name) Stop(c);
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (c.owner == owner) Stop(c);
    }

    /// <summary>Resumes the routines waiting for <paramref name="wait"/> (for a frame or for seconds: <see cref="Wait.NextFrame"/>).</summary>
    internal static void Resume(Wait wait)
    {
        double now = Time.timeAsDouble;
        long frame = Time.frameCount;
        long stamp = ++phaseStamp;
        // Taken before the loop: a routine started during this pass lands past count and waits for
        // a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.isFinished) continue;
            // Frame and second waits compare frame numbers, the others stamps: a routine that
            // yields WaitForFixedUpdate in pass 8 is marked 8 and is ready in pass 9. Even a wait
            // of 0 seconds lasts until the next frame.
            bool ready = wait == Wait.NextFrame
                ? c.yieldedOn < frame && (c.wait == Wait.NextFrame || (c.wait == Wait.Seconds && c.resumeAt <= now))
                : c.wait == wait && c.yieldedOn < stamp;
            if (ready) Step(c);
        }
        if (anyFinished)
        {
            running.RemoveAll(isFinished);
            anyFinished = false;
        }
    }

    static readonly Predicate<Coroutine> isFinished = c => c.isFinished;

    static void Step(Coroutine c)
    {
        try
        {
            while (!c.isFinished)
            {
                var top = c.current;
                if (!top.MoveNext())
                {
                    // A nested routine that ends hands back to the one that yielded it within the
                    // same call, so no frame is lost; only the end of the outermost one finishes
                    // the coroutine.
                    if (c.outer == null || c.outer.Count == 0) Stop(c);
                    else c.current = c.outer.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case IEnumerator nested:
                        (c.outer ??= new()).Push(top);
                        c.current = nested;
                        continue;
                    case WaitForSeconds w:
                        c.wait = Wait.Seconds;
                        c.resumeAt = Time.timeAsDouble + w.seconds;
                        break;
                    case WaitForFixedUpdate:
                        c.wait = Wait.FixedStep;
                        break;
                    case WaitForEndOfFrame:
                        c.wait = Wait.EndOfFrame;
                        break;
                    default:
                        // Null and any other yielded value wait for the next frame.
                        c.wait = Wait.NextFrame;
                        break;
                }
                c.yieldedOn = c.wait is Wait.NextFrame or Wait.Seconds ? Time.frameCount : phaseStamp;
                return;
            }
        }
        catch (Exception e)
        {
            // An exception ends the whole coroutine, outer routines included, while the rest of
            // the list still resumes.
            Stop(c);
            Debug.LogException(e);
        }
    }

    internal static void Clear()
    {
        foreach (var c in running) c.isFinished = true;
        running.Clear();
        anyFinished = false;
    }
}
