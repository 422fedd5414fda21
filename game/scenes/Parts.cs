using System.Numerics;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>The small steps every builder repeats: a child node, a mesh on it, a box on it.</summary>
static class Parts
{
    public static Node Child(Node parent, string name, Vector3 position)
    {
        var node = new Node(name);
        node.SetParent(parent, false);
        node.localPosition = position;
        return node;
    }

    public static MeshRenderer Render(Node node, Mesh mesh, Material material)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    public static BoxCollider Box(Node node, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = node.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }
}
