namespace Cellkeep.Platform.Scene;

/// <summary>
/// One object of a scene: a name, an active flag, a placement, ordered children and components.
/// A node takes part in the frame lifecycle only while it hangs under a scene's root.
/// </summary>
public partial class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Scene? ownerScene;
    private int layer;

    public Node(string name = "Node", bool isRect = false)
    {
        Name = name;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Layer number 0..31, for ray casts and drawing filtered by layer mask; 0 unless set.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The rect layout of an interface node; null for a plain 3D node.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set once destruction is requested; the node is still there until the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The scene whose hierarchy holds this node, or null while it is detached.</summary>
    public Scene? Scene
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node.ownerScene;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents only.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (!node.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Active in hierarchy and inside a scene, so its components get lifecycle calls.</summary>
    public bool IsLive => !IsDestroyed && ActiveInHierarchy && Scene is not null;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
            {
                return;
            }

            var siblings = Parent.children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Node GetChild(int index) => children[index];

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasLive = IsLive;
        activeSelf = value;
        Lifecycle.AfterLiveChange(this, wasLive);
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null detaches it), as the last child.
    /// With <paramref name="worldPositionStays"/> the node keeps its world placement.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        if (parent == Parent)
        {
            return;
        }

        var oldWorld = Transform.LocalToWorld;
        var oldRotation = Transform.Rotation;
        var oldScale = Transform.LossyScale;
        var wasLive = IsLive;
        Parent?.children.Remove(this);
        Parent = parent;
        Transform.ParentChanged(parent?.Transform);
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Transform.KeepWorld(oldWorld, oldRotation, oldScale);
        }

        Transform.OnParentChanged();
        Lifecycle.AfterLiveChange(this, wasLive);
    }

    /// <summary>Destroys the node at the end of the frame (at once when it is in no scene).</summary>
    public void Destroy()
    {
        if (Scene?.Host is { } host)
        {
            host.Destroy(this);
        }
        else
        {
            Lifecycle.DestroyNow(this);
        }
    }

    /// <summary>A copy of this subtree with its components, not yet parented.</summary>
    public Node Clone() => NodeCloner.Clone(this);

    internal void MakeSceneRoot(Scene scene) => ownerScene = scene;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Parent?.children.Remove(this);
        Parent = null;
        Transform.ParentChanged(null);
    }

    public override string ToString() => Name;
}
