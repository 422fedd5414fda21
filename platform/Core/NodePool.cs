using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// Copies of one template, made up front and handed out again and again, so that spawning while the
/// game runs builds nothing. Each copy is woken once when made (Awake, OnEnable, its physics) and then
/// rests inactive at the root. Each outing starts afresh, as a new copy would: OnEnable and then Start
/// run again (Awake does not). A copy that goes inactive, by <see cref="Release"/> or by its own
/// scripts, is back in the pool. Fill pools from a script's Start: copies made while a scene is being
/// built wake only when first handed out.
/// </summary>
public sealed class NodePool : Behaviour
{
    Template? source;
    readonly List<Node> copies = new();
    // When each copy that is out goes back, on the scaled clock; infinity while no return is due.
    readonly List<double> due = new();

    /// <summary>The pool of <paramref name="template"/> on <paramref name="holder"/>; the first call adds it, with <paramref name="count"/> copies made at once.</summary>
    public static NodePool For(Node holder, Template template, int count)
    {
        var components = holder.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is NodePool pool && pool.source == template) return pool;
        var made = holder.AddComponent<NodePool>();
        made.source = template;
        made.copies.Capacity = made.due.Capacity = count;
        for (int i = 0; i < count; i++) made.Make();
        return made;
    }

    Node Make()
    {
        var copy = Scene.Instantiate(source!);
        copy.SetActive(false);
        copies.Add(copy);
        due.Add(double.PositiveInfinity);
        return copy;
    }

    /// <summary>A resting copy put at that pose and woken; a new one only when every copy is out.</summary>
    public Node Get(Vector3 position, Quaternion rotation)
    {
        int index = -1;
        for (int i = 0; i < copies.Count && index < 0; i++)
        {
            if (copies[i].destroyed)
            {
                // Something destroyed a copy outright: the pool forgets it.
                copies.RemoveAt(i);
                due.RemoveAt(i--);
            }
            else if (!copies[i].activeSelf) index = i;
        }
        if (index < 0)
        {
            Make();
            index = copies.Count - 1;
        }
        var copy = copies[index];
        due[index] = double.PositiveInfinity;
        copy.SetPositionAndRotation(position, rotation);
        Unstart(copy);
        copy.SetActive(true);
        return copy;
    }

    static void Unstart(Node node)
    {
        for (int i = 0; i < node.components.Count; i++) node.components[i].started = false;
        for (int i = 0; i < node.childCount; i++) Unstart(node.GetChild(i));
    }

    /// <summary>Puts the copy back to rest now, or once <paramref name="delay"/> scaled seconds have passed, unless it goes back before.</summary>
    public void Release(Node copy, float delay = 0f)
    {
        int index = copies.IndexOf(copy);
        if (index < 0) throw new ArgumentException($"'{copy.name}' is not a copy from this pool.", nameof(copy));
        if (delay > 0f) due[index] = Time.timeAsDouble + delay;
        else Rest(index);
    }

    void Rest(int index)
    {
        due[index] = double.PositiveInfinity;
        copies[index].SetActive(false);
    }

    protected internal override void Update()
    {
        double now = Time.timeAsDouble;
        for (int i = 0; i < copies.Count; i++)
            if (due[i] <= now) Rest(i);
    }
}
