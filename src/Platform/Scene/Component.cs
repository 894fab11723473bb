using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle calls come from the scene host: Awake once when the node
/// first goes live, OnEnable/OnDisable as it goes live or not, Start before the first Update,
/// Update each frame, EndOfFrame after tweens, OnDestroy once. A component owns its timed calls
/// and its waits: destroying it cancels both.
/// </summary>
public abstract partial class Component
{
    private Node? node;
    private bool enabled = true;
    private CancellationTokenSource? destroyCancellation;

    /// <summary>The node this component is on.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    internal Node? NodeOrNull => node;

    public Transform Transform => Node.Transform;

    public RectTransform RectTransform => Node.RectTransform
        ?? throw new InvalidOperationException($"'{Node.Name}' is not an interface node.");

    public bool IsDestroyed { get; private set; }

    /// <summary>Not destroyed and not waiting to be destroyed: what "still exists" means after a wait.</summary>
    public bool Exists => !IsDestroyed && node is not null && !node.IsDestroyRequested && !IsDestroyRequested;

    internal bool IsDestroyRequested { get; set; }

    internal bool Awoken { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    // Where the host's rolls hold this component (-1: not held), so leaving one needs no search.
    internal int RunningSlot = -1;
    internal int UpdatingSlot = -1;
    internal int EndingSlot = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            Lifecycle.AfterEnabledChange(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && node is not null && node.IsLive;

    /// <summary>Cancelled when the component is destroyed; waits owned by it end quietly.</summary>
    public CancellationToken DestroyCancellation =>
        (destroyCancellation ??= IsDestroyed ? CancelledSource() : new CancellationTokenSource()).Token;

    /// <summary>The frame loop of the scene this component is in (or of the running frame).</summary>
    public FrameLoop Loop => node?.Scene?.Host.Loop ?? FrameLoop.Current
        ?? throw new InvalidOperationException($"{GetType().Name} is not in a running scene.");

    public SceneHost Host => node?.Scene?.Host
        ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Node.GetComponentInParent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void EndOfFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal void Attach(Node owner) => node = owner;

    /// <summary>A detached copy with the same field values and a fresh lifecycle.</summary>
    internal Component CloneForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy.node = null;
        copy.destroyCancellation = null;
        copy.Awoken = false;
        copy.EnableCalled = false;
        copy.Started = false;
        copy.IsDestroyRequested = false;
        copy.RunningSlot = copy.UpdatingSlot = copy.EndingSlot = -1;
        return copy;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        destroyCancellation?.Cancel();
        destroyCancellation ??= CancelledSource();
    }

    private static CancellationTokenSource CancelledSource()
    {
        var source = new CancellationTokenSource();
        source.Cancel();
        return source;
    }
}
