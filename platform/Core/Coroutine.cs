using System.Collections;

namespace LaneBus.Platform;

/// <summary>The handle of a running routine.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly string? methodName;
    /// <summary>The routine running now, and the routines it was nested in, made only when one nests.</summary>
    internal IEnumerator current;
    internal Stack<IEnumerator>? outer;
    internal Routines.Wait wait;
    internal double resumeAt;
    internal long yieldedOn;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        current = routine;
    }

    public bool isFinished { get; internal set; }
}

/// <summary>Yield it to resume after that many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>Yield it to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate;

/// <summary>Yield it to resume once the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame;
