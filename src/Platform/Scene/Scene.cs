namespace Cellkeep.Platform.Scene;

/// <summary>One loaded scene: a hidden root node whose children are the scene's top-level objects.</summary>
public sealed class Scene
{
    internal Scene(SceneHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
        Root = new Node(name, isRect: false);
        Root.MakeSceneRoot(this);
        LoadedAt = host.Loop.Time.Time;
    }

    public SceneHost Host { get; }

    /// <summary>Build index; -1 for the scene of objects kept across loads.</summary>
    public int Index { get; }

    public string Name { get; }

    public Node Root { get; }

    /// <summary>Game time (seconds) at which the scene was loaded.</summary>
    public double LoadedAt { get; }

    /// <summary>Seconds of game time since the scene was loaded: scaled, so a paused game does not count.</summary>
    public double TimeSinceLoad => Host.Loop.Time.Time - LoadedAt;

    public IReadOnlyList<Node> RootNodes => Root.Children;

    /// <summary>Puts <paramref name="node"/> at the top level of this scene.</summary>
    public T Add<T>(T node)
        where T : Node
    {
        node.SetParent(Root, worldPositionStays: false);
        return node;
    }

    public override string ToString() => $"{Name} ({Index})";
}
