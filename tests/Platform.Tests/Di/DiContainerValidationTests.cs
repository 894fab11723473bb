/*
 * Checks the two ways of testing a whole container at once: ResolveAll returns the failures as a
 * list, while ValidateAll throws one DiException that gathers them. The nested classes supply one
 * sound binding and one of each fault: a missing dependency, a cycle and a throwing constructor.
 * Both calls really build the services, so sound ones are resolvable afterwards.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Platform.Tests.Di;

public sealed class DiContainerValidationTests
{
    private readonly DiContainer container = new();

    [Fact]
    public void Resolve_all_builds_every_good_binding_and_reports_every_bad_one_in_binding_order()
    {
        container.Bind<Good>();
        container.Bind<NeedsMissing>();
        container.Bind<LoopA>();
        container.Bind<LoopB>();
        container.Bind<Throws>();

        var failures = container.ResolveAll();

        // Each binding is resolved on its own, so the one loop is reported twice, once starting
        // from each member. Good adds no entry.
        Assert.Equal(
            [
                "No binding for IMissing (needed by NeedsMissing)",
                "Circular dependency: LoopA -> LoopB -> LoopA",
                "Circular dependency: LoopB -> LoopA -> LoopB",
                "Creating Throws failed: NotSupportedException: broken",
            ],
            failures.Select(f => f.Message));
        Assert.True(container.TryResolve<Good>(out _));
    }

    [Fact]
    public void Validate_all_throws_one_error_listing_every_fault()
    {
        container.Bind<Good>();
        container.Bind<NeedsMissing>();
        container.Bind<Throws>();

        var error = Assert.Throws<DiException>(container.ValidateAll);

        // Four bindings, because the container's binding of itself counts beside the three made
        // here; NeedsMissing and Throws are the two that fail.
        Assert.StartsWith("2 of 4 bindings failed to resolve:", error.Message, StringComparison.Ordinal);
        Assert.Contains("No binding for IMissing (needed by NeedsMissing)", error.Message, StringComparison.Ordinal);
        Assert.Contains("Creating Throws failed", error.Message, StringComparison.Ordinal);
        // The single error keeps each separate failure as an inner exception, one per faulty
        // binding.
        Assert.Equal(2, Assert.IsType<AggregateException>(error.InnerException).InnerExceptions.Count);
    }

    [Fact]
    public void Validate_all_passes_a_complete_container_and_leaves_it_usable()
    {
        container.Bind<Good>();
        container.Bind<UsesGood>();

        container.ValidateAll();

        // Validation must not disturb sharing: UsesGood holds the same Good that a direct resolve
        // returns.
        Assert.Same(container.Resolve<Good>(), container.Resolve<UsesGood>().Good);
    }

    private interface IMissing;

    private sealed class Good;

    private sealed class UsesGood(Good good)
    {
        public Good Good { get; } = good;
    }

    private sealed class NeedsMissing(IMissing missing)
    {
        public IMissing Missing { get; } = missing;
    }

    private sealed class LoopA(LoopB b)
    {
        public LoopB B { get; } = b;
    }

    private sealed class LoopB(LoopA a)
    {
        public LoopA A { get; } = a;
    }

    private sealed class Throws
    {
        public Throws() => throw new NotSupportedException("broken");
    }
}
