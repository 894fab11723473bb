namespace Cellkeep.Platform.Scene;

/// <summary>An object template: builds a fresh node tree each time it is instantiated.</summary>
public sealed class NodeTemplate
{
    private readonly Func<Node> build;

    public NodeTemplate(string name, Func<Node> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>A template that clones a recorded (usually inactive, detached) node tree.</summary>
    public static NodeTemplate FromNode(Node recorded) => new(recorded.Name, () => NodeCloner.Clone(recorded));

    /// <summary>Creates the tree under <paramref name="parent"/>, keeping its local placement.</summary>
    public Node Instantiate(Node? parent = null)
    {
        var node = build();
        node.SetParent(parent, worldPositionStays: false);
        return node;
    }

    public T Instantiate<T>(Node? parent = null)
        where T : class => Instantiate(parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name}.");
}
