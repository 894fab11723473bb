namespace Cellkeep.Platform.Di;

/// <summary>
/// The one shared instance behind a binding, made on first need. Several bindings may share a provider
/// (an implementation bound under its interfaces and itself), so they all see the same instance.
/// </summary>
internal sealed class InstanceProvider
{
    private readonly Func<DiContainer, object>? create;

    public InstanceProvider(Type displayType, Func<DiContainer, object> create)
    {
        DisplayType = displayType;
        this.create = create;
    }

    public InstanceProvider(object instance)
    {
        DisplayType = instance.GetType();
        Instance = instance;
    }

    /// <summary>The type named in chains and cycles: the implementation when known, else the bound type.</summary>
    public Type DisplayType { get; }

    public object? Instance { get; private set; }

    public object Create(DiContainer container) =>
        create is null
            ? throw new InvalidOperationException($"{TypeNames.Of(DisplayType)} was bound as an instance and has no recipe")
            : create(container);

    /// <summary>Kept only after a creation finished, so a failed one is retried from scratch next time.</summary>
    public void Store(object instance) => Instance = instance;
}
