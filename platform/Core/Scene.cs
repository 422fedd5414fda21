/*
 * Holds the scene's root nodes and answers searches by going through them in the order they were
 * added. Name and tag searches take a parent before its children and leave out an inactive node
 * together with its subtree. The Instantiate overloads meet in Build, which runs a template
 * between Engine.BeginConstruction and Engine.EndConstruction, while Destroy hands the node to the
 * engine for later removal.
 */
using System.Numerics;

namespace LaneBus.Platform;

/// <summary>Scene-wide look-ups, instantiation and destruction.</summary>
public static class Scene
{
    internal static readonly List<Node> roots = new();

    internal static void AddRoot(Node node) => roots.Add(node);
    /// <summary>
    /// Later roots move down one index, so a loop over GetRoot must allow for roots that leave
    /// meanwhile.
    /// </summary>
    internal static void RemoveRoot(Node node) => roots.Remove(node);

    public static int rootCount => roots.Count;
    public static Node GetRoot(int index) => roots[index];

    /// <summary>The first active node of that name; "a/b/c" then follows child names below it.</summary>
    public static Node? Find(string path)
    {
        // For "a/b/c", first is "a" and the node found gets "b/c" through its own Find. Only the
        // first active "a" is tried: whatever its Find returns is the result, even if another "a"
        // has the rest of the path.
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        Node? found = null;
        foreach (var root in roots)
            if ((found = FindActive(root, first)) != null) break;
        if (found == null || slash < 0) return found;
        return found.Find(path[(slash + 1)..]);
    }

    static Node? FindActive(Node node, string name)
    {
        // An inactive node ends the search of its branch, since nothing below it can be active in
        // the hierarchy.
        if (!node.activeInHierarchy) return null;
        if (node.name == name) return node;
        for (int i = 0; i < node.childCount; i++)
        {
            var found = FindActive(node.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    public static Node? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTagged(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    static Node? FindTagged(Node node, string tag)
    {
        if (!node.activeInHierarchy) return null;
        if (node.tag == tag) return node;
        for (int i = 0; i < node.childCount; i++)
        {
            var found = FindTagged(node.GetChild(i), tag);
            if (found != null) return found;
        }
        return null;
    }

    public static Node[] FindGameObjectsWithTag(string tag)
    {
        // With no match the result is an empty array, where FindWithTag gives null.
        var list = new List<Node>();
        foreach (var root in roots) CollectTagged(root, tag, list);
        return list.ToArray();
    }

    static void CollectTagged(Node node, string tag, List<Node> list)
    {
        if (!node.activeInHierarchy) return;
        if (node.tag == tag) list.Add(node);
        for (int i = 0; i < node.childCount; i++) CollectTagged(node.GetChild(i), tag, list);
    }

    /// <summary>Every component of that type on an active node.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
            list.AddRange(root.GetComponentsInChildren<T>());
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            // Roots after the first match are not searched.
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public static Node Instantiate(Template template) => Build(template, null, null, null);
    public static Node Instantiate(Template template, Node? parent) => Build(template, null, null, parent);
    public static Node Instantiate(Template template, Vector3 position, Quaternion rotation) => Build(template, position, rotation, null);
    public static Node Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent) => Build(template, position, rotation, parent);

    /// <summary>
    /// A null position or rotation skips that assignment, and a null parent skips the parenting.
    /// </summary>
    static Node Build(Template template, Vector3? position, Quaternion? rotation, Node? parent)
    {
        Engine.BeginConstruction();
        Node node;
        // EndConstruction has to run even when the template's builder throws, or the construction
        // begun above would stay open.
        try
        {
            node = template.Build();
            // The parent comes first, so position and rotation are assigned to a node already in
            // its place in the tree.
            if (parent != null) node.SetParent(parent, false);
            if (position is { } p) node.position = p;
            if (rotation is { } r) node.rotation = r;
        }
        finally { Engine.EndConstruction(); }
        return node;
    }

    /// <summary>Destroys the node and its subtree at the end of the frame, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public static void Destroy(Node? node, float delay = 0f)
    {
        // Null is ignored, so a caller need not check first.
        if (node != null) Engine.Destroy(node, delay);
    }
}
