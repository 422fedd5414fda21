namespace LaneBus.Platform;

/// <summary>Listeners a widget calls, added and removed at run time; one added twice runs twice.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[] calling = [];
    bool changed;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes every registration of that listener.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.RemoveAll(l => l == listener) > 0) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls the listeners registered now; one that a listener adds or removes counts from the next call.</summary>
    public void Invoke()
    {
        if (changed)
        {
            calling = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in calling) listener();
    }
}
