namespace LaneBus.Platform;

/// <summary>Pending delayed calls by method name, due on the scaled clock.</summary>
static class DelayedCalls
{
    sealed class Call
    {
        public required Behaviour target;
        public required string name;
        public required Action action;
        public double due;
        public bool cancelled;
    }

    // Kept sorted by due time; calls of equal time run in the order they were made.
    static readonly List<Call> pending = new();
    static readonly List<Call> dueNow = new();

    internal static void Add(Behaviour target, string name, float seconds)
    {
        var call = new Call { target = target, name = name, action = MethodCache.DelayedCall(target, name), due = Time.timeAsDouble + Math.Max(0f, seconds) };
        int i = pending.Count;
        while (i > 0 && pending[i - 1].due > call.due) i--;
        pending.Insert(i, call);
    }

    internal static void Cancel(Behaviour target, string? name)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var c = pending[i];
            if (c.target == target && (name == null || c.name == name)) { c.cancelled = true; pending.RemoveAt(i); }
        }
        foreach (var c in dueNow)
            if (c.target == target && (name == null || c.name == name)) c.cancelled = true;
    }

    internal static bool IsPending(Behaviour target, string name)
    {
        foreach (var c in pending)
            if (c.target == target && c.name == name) return true;
        return false;
    }

    internal static void RunDue()
    {
        double now = Time.timeAsDouble;
        int count = 0;
        while (count < pending.Count && pending[count].due <= now) count++;
        if (count == 0) return;
        for (int i = 0; i < count; i++) dueNow.Add(pending[i]);
        pending.RemoveRange(0, count);
        try
        {
            foreach (var c in dueNow)
                if (!c.cancelled && !c.target.isDestroyed) Engine.Guard(c.target, c.action);
        }
        finally { dueNow.Clear(); }
    }

    internal static void Clear()
    {
        pending.Clear();
        dueNow.Clear();
    }
}
