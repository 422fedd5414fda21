namespace LaneBus.Platform;

/// <summary>A recipe for a node tree with its components and field values, instantiated with <see cref="Scene.Instantiate(Template)"/>.</summary>
public sealed class Template(string name, Func<Node> build)
{
    public string name { get; } = name;

    internal Node Build()
    {
        var node = build();
        node.name = name;
        return node;
    }

    public override string ToString() => name;
}
