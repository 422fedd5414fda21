namespace LaneBus.Platform;

/// <summary>Listeners a widget calls with its new value, added and removed at run time; one added twice runs twice.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] calling = [];
    bool changed;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes every registration of that listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.RemoveAll(l => l == listener) > 0) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Calls the listeners registered now; one that a listener adds or removes counts from the next call.</summary>
    public void Invoke(T value)
    {
        if (changed)
        {
            calling = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in calling) listener(value);
    }
}
