using Cellkeep.Platform.Resources;

namespace Cellkeep.Platform.Di;

/// <summary>
/// The game's dependency container. Installers bind into it one after another and may resolve while they
/// do, so it is never "built": a binding is usable the moment it is added. Every binding is one shared
/// instance, made on first resolve or when first needed as a constructor argument. Main thread only.
/// </summary>
public sealed partial class DiContainer
{
    // Bound types in insertion order, so validation and reports come out the same on every run;
    // the dictionary is only ever looked up, never enumerated.
    private readonly List<Type> boundTypes = [];
    private readonly Dictionary<Type, InstanceProvider> providers = [];

    public DiContainer()
    {
        BindInstance(this);
    }

    /// <summary>Every bound type, in the order it was bound (the container itself first).</summary>
    public IReadOnlyList<Type> BoundTypes => boundTypes;

    /// <summary>Binds <typeparamref name="T"/> to one instance of itself, built through its constructor.</summary>
    public void Bind<T>()
        where T : class => Bind<T, T>();

    /// <summary>Binds <typeparamref name="TService"/> to one instance of <typeparamref name="TImpl"/>; only the service type is resolvable.</summary>
    public void Bind<TService, TImpl>()
        where TService : class
        where TImpl : class, TService
    {
        var implementation = typeof(TImpl);
        ConstructorSelector.EnsureConstructible(implementation);
        Add(typeof(TService), new InstanceProvider(implementation, c => c.Construct(implementation)));
    }

    public void BindInstance<T>(T instance)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Add(typeof(T), new InstanceProvider(instance));
    }

    /// <summary>Binds <typeparamref name="T"/> to what <paramref name="factory"/> returns; called once, on first need.</summary>
    public void Bind<T>(Func<DiContainer, T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(typeof(T), new InstanceProvider(typeof(T), factory));
    }

    /// <summary>
    /// Binds an authored settings object: the resource named after the class, loaded once on first need
    /// through the <see cref="IResourceLoader"/> bound at that moment.
    /// </summary>
    public void BindSetting<T>()
        where T : class
    {
        var name = typeof(T).Name;
        Bind(c => c.Resolve<IResourceLoader>().Load<T>(name)
            ?? throw new DiException($"Resource \"{name}\" loaded as nothing"));
    }

    /// <summary>
    /// Binds <typeparamref name="T"/> and every interface it implements to the same one instance.
    /// Framework interfaces (System.*, such as IDisposable) are left out: many services share them.
    /// </summary>
    public void BindInterfacesAndSelf<T>()
        where T : class
    {
        var implementation = typeof(T);
        ConstructorSelector.EnsureConstructible(implementation);

        var services = new List<Type> { implementation };
        var interfaces = implementation.GetInterfaces();
        // GetInterfaces promises no order.
        Array.Sort(interfaces, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var service in interfaces)
        {
            if (service.Namespace is not { } ns || !(ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
            {
                services.Add(service);
            }
        }

        // Check all first so a clash binds nothing rather than half of the set.
        foreach (var service in services)
        {
            EnsureUnbound(service);
        }

        var provider = new InstanceProvider(implementation, c => c.Construct(implementation));
        foreach (var service in services)
        {
            Add(service, provider);
        }
    }

    public bool HasBinding<T>()
        where T : class => HasBinding(typeof(T));

    public bool HasBinding(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return providers.ContainsKey(type);
    }

    /// <summary>Creates the installer through the container (so it gets its constructor arguments) and runs it.</summary>
    public void Install<TInstaller>()
        where TInstaller : class, IInstaller => Instantiate<TInstaller>().InstallBindings();

    private void Add(Type service, InstanceProvider provider)
    {
        EnsureUnbound(service);
        providers.Add(service, provider);
        boundTypes.Add(service);
    }

    private void EnsureUnbound(Type service)
    {
        if (providers.ContainsKey(service))
        {
            throw new DiException($"{TypeNames.Of(service)} is already bound");
        }
    }
}
