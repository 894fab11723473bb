/*
 * Turns a type into an instance, building constructor arguments by recursion. Resolve looks up the
 * provider, and GetOrCreate returns its stored instance or has Build run its recipe; for a class
 * bound by type that is Construct, which calls Resolve for each parameter. Build pushes and pops
 * the shared chain, so the list mirrors the nesting of calls and suits one thread at a time.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cellkeep.Platform.Di;

public sealed partial class DiContainer
{
    // Types under construction, outermost first: names the chain in errors and catches cycles.
    private readonly List<ResolutionStep> chain = [];

    public T Resolve<T>()
        where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!providers.TryGetValue(type, out var provider))
        {
            throw new DiException($"No binding for {TypeNames.Of(type)}{NeededBy(chain.Count)}");
        }

        return GetOrCreate(provider);
    }

    /// <summary>False when nothing is bound; a bound service that fails to build still throws.</summary>
    public bool TryResolve<T>([MaybeNullWhen(false)] out T instance)
        where T : class
    {
        if (!providers.TryGetValue(typeof(T), out var provider))
        {
            instance = null;
            return false;
        }

        instance = (T)GetOrCreate(provider);
        return true;
    }

    /// <summary>A new instance every call, built with constructor arguments from the container and not bound.</summary>
    public T Instantiate<T>()
        where T : class => (T)Instantiate(typeof(T));

    public object Instantiate(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ConstructorSelector.EnsureConstructible(type);
        return Build(new ResolutionStep(type, null), c => c.Construct(type));
    }

    private object GetOrCreate(InstanceProvider provider)
    {
        if (provider.Instance is { } existing)
        {
            return existing;
        }

        // Compares providers rather than types, so a class bound under several interfaces is
        // caught whichever one is asked for. If A needs B and B needs A, the second request for A
        // finds it at index 0 and reports A -> B -> A.
        for (var i = 0; i < chain.Count; i++)
        {
            if (ReferenceEquals(chain[i].Provider, provider))
            {
                throw new DiException($"Circular dependency: {FormatChain(i, chain.Count)} -> {TypeNames.Of(provider.DisplayType)}");
            }
        }

        var instance = Build(new ResolutionStep(provider.DisplayType, provider), provider.Create);
        provider.Store(instance);
        return instance;
    }

    private object Build(ResolutionStep step, Func<DiContainer, object> create)
    {
        chain.Add(step);
        try
        {
            return create(this) ?? throw new DiException($"{TypeNames.Of(step.Type)} was created as null{NeededBy(chain.Count - 1)}");
        }
        catch (Exception exception) when (exception is not DiException)
        {
            // Inner resolution faults already carry their chain; only the type that threw itself is wrapped.
            throw new DiException(
                $"Creating {TypeNames.Of(step.Type)} failed{NeededBy(chain.Count - 1)}: {exception.GetType().Name}: {exception.Message}",
                exception);
        }
        finally
        {
            // Pops on failure too, so a caller that catches the error and carries on, as
            // ResolveAll does, finds the chain as it was.
            chain.RemoveAt(chain.Count - 1);
        }
    }

    private object Construct(Type type)
    {
        var constructor = ConstructorSelector.Choose(type);
        var parameters = constructor.GetParameters();
        var arguments = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            // Each parameter type must be bound; a default value in the signature is not used.
            arguments[i] = Resolve(parameters[i].ParameterType);
        }

        // Without this flag a throwing constructor would surface as TargetInvocationException,
        // hiding the real fault from Build's message and its DiException filter.
        return constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
    }

    /// <summary>
    /// Depth counts the outer steps to name: Resolve passes the full count, as the missing type was
    /// never pushed, while Build leaves out its own step, the last.
    /// </summary>
    private string NeededBy(int depth) => depth == 0 ? string.Empty : $" (needed by {FormatChain(0, depth)})";

    private string FormatChain(int start, int end)
    {
        var names = new string[end - start];
        for (var i = start; i < end; i++)
        {
            names[i - start] = TypeNames.Of(chain[i].Type);
        }

        return string.Join(" -> ", names);
    }
}
