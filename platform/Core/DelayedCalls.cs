namespace LaneBus.Platform;

/// <summary>Pending delayed calls by method name, due on the scaled clock.</summary>
static class DelayedCalls
{
    sealed class Call
    {
        public Behaviour target = null!;
        public string name = "";
        public Action<Behaviour> action = null!;
        public double due;
        public bool cancelled;
    }

    // Room for the calls a busy level keeps pending, made up front so that none is made while it runs.
    const int room = 256;

    // Kept sorted by due time; calls of equal time run in the order they were made.
    static readonly List<Call> pending = new(room);
    static readonly List<Call> dueNow = new(room);
    // Scripts may schedule a call every physics step, so records are reused and calls are made once per type and name.
    static readonly Stack<Call> spare = MakeSpare();

    static Stack<Call> MakeSpare()
    {
        var calls = new Stack<Call>(room);
        for (int i = 0; i < room; i++) calls.Push(new Call());
        return calls;
    }

    internal static void Add(Behaviour target, string name, float seconds)
    {
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.target = target;
        call.name = name;
        call.action = MethodCache.DelayedCall(target.GetType(), name);
        call.due = Time.timeAsDouble + Math.Max(0f, seconds);
        call.cancelled = false;
        int i = pending.Count;
        while (i > 0 && pending[i - 1].due > call.due) i--;
        pending.Insert(i, call);
    }

    internal static void Cancel(Behaviour target, string? name)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var c = pending[i];
            if (c.target != target || (name != null && c.name != name)) continue;
            pending.RemoveAt(i);
            Recycle(c);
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
            {
                if (c.cancelled || c.target.isDestroyed) continue;
                try { c.action(c.target); } catch (Exception e) { Engine.Report(e); }
            }
        }
        finally
        {
            foreach (var c in dueNow) Recycle(c);
            dueNow.Clear();
        }
    }

    static void Recycle(Call c)
    {
        c.cancelled = true;
        c.target = null!;
        c.action = null!;
        spare.Push(c);
    }

    internal static void Clear()
    {
        foreach (var c in pending) Recycle(c);
        pending.Clear();
        dueNow.Clear();
    }
}
