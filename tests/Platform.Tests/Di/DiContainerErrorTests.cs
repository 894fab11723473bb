/*
 * Checks the messages and the state DiContainer leaves behind when a resolve fails: missing
 * bindings, cycles, throwing constructors and factories, and factories that return null. The
 * nested classes form small dependency graphs in which one link is missing, loops back or throws.
 * Most tests compare the full message, so its wording and the order of the chain are fixed here.
 * Several resolve again after a failure to show that neither the failure nor its chain is
 * remembered.
 */
using Cellkeep.Platform.Di;

namespace Cellkeep.Platform.Tests.Di;

public sealed class DiContainerErrorTests
{
    private readonly DiContainer container = new();

    [Fact]
    public void A_missing_binding_names_the_type_and_the_chain_that_needed_it()
    {
        // IFoo is left unbound. AppStrap needs BarController, which needs IFoo, so the chain lists
        // the two types under construction and the missing one stands in front.
        container.Bind<AppStrap>();
        container.Bind<BarController>();

        var error = Assert.Throws<DiException>(container.Resolve<AppStrap>);

        Assert.Equal("No binding for IFoo (needed by AppStrap -> BarController)", error.Message);
    }

    [Fact]
    public void A_missing_binding_resolved_directly_has_no_chain()
    {
        var error = Assert.Throws<DiException>(container.Resolve<IFoo>);

        Assert.Equal("No binding for IFoo", error.Message);
    }

    [Fact]
    public void The_chain_of_an_interface_binding_names_the_implementation_being_built()
    {
        // NeedsBar asks for IBar, but the chain shows BarController, the class whose constructor
        // wanted IFoo.
        container.Bind<IBar, BarController>();
        container.Bind<NeedsBar>();

        var error = Assert.Throws<DiException>(container.Resolve<NeedsBar>);

        Assert.Equal("No binding for IFoo (needed by NeedsBar -> BarController)", error.Message);
    }

    /// <summary>
    /// The message begins at the first member of the loop. Resolving NeedsCycle walks NeedsCycle,
    /// CycleA, CycleB, CycleA, and the leading NeedsCycle is dropped because it is not part of the
    /// cycle.
    /// </summary>
    [Theory]
    [InlineData(typeof(CycleA), "Circular dependency: CycleA -> CycleB -> CycleA")]
    [InlineData(typeof(CycleB), "Circular dependency: CycleB -> CycleA -> CycleB")]
    [InlineData(typeof(NeedsCycle), "Circular dependency: CycleA -> CycleB -> CycleA")]
    [InlineData(typeof(SelfCycle), "Circular dependency: SelfCycle -> SelfCycle")]
    public void A_constructor_cycle_is_reported_with_its_members(Type start, string expected)
    {
        // Binding a cycle raises no error; it shows up only when a member is resolved.
        container.Bind<CycleA>();
        container.Bind<CycleB>();
        container.Bind<NeedsCycle>();
        container.Bind<SelfCycle>();

        var error = Assert.Throws<DiException>(() => container.Resolve(start));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_cycle_through_a_factory_is_caught_too()
    {
        // The factory resolves through the container it is handed, so the nested call still
        // belongs to the same chain. The factory has no class to name, so the chain shows the
        // service type IFoo.
        container.Bind<IFoo>(c => new Foo(c.Resolve<CycleViaFactory>()));
        container.Bind<CycleViaFactory>();

        var error = Assert.Throws<DiException>(container.Resolve<IFoo>);

        Assert.Equal("Circular dependency: IFoo -> CycleViaFactory -> IFoo", error.Message);
    }

    [Fact]
    public void A_failed_resolution_leaves_no_chain_behind_for_the_next_one()
    {
        container.Bind<CycleA>();
        container.Bind<CycleB>();
        // This resolve fails two levels deep. If its chain were not unwound, the next message
        // would carry a "needed by" part.
        Assert.Throws<DiException>(container.Resolve<CycleA>);

        var error = Assert.Throws<DiException>(container.Resolve<IFoo>);

        Assert.Equal("No binding for IFoo", error.Message);
    }

    [Fact]
    public void A_throwing_constructor_is_wrapped_naming_the_type_and_keeping_the_cause()
    {
        var gate = new Gate { Open = false };
        container.BindInstance(gate);
        container.Bind<Flaky>();
        container.Bind<NeedsFlaky>();

        var error = Assert.Throws<DiException>(container.Resolve<NeedsFlaky>);

        // The failure is wrapped once, at Flaky. NeedsFlaky adds itself to the chain but no second
        // wrapper, so InnerException is the very exception that was thrown.
        Assert.Equal("Creating Flaky failed (needed by NeedsFlaky): InvalidOperationException: gate closed", error.Message);
        Assert.Same(gate.LastThrown, error.InnerException);
    }

    [Fact]
    public void A_failed_creation_is_not_cached_and_the_next_resolve_builds_it_again()
    {
        var gate = new Gate { Open = false };
        container.BindInstance(gate);
        container.Bind<Flaky>();
        container.Bind<NeedsFlaky>();
        Assert.Throws<DiException>(container.Resolve<NeedsFlaky>);
        Assert.Throws<DiException>(container.Resolve<Flaky>);
        // One attempt through NeedsFlaky and one made directly: both ran the constructor, so the
        // first failure was not kept.
        Assert.Equal(2, gate.Attempts);

        gate.Open = true;
        var consumer = container.Resolve<NeedsFlaky>();

        Assert.Same(consumer.Flaky, container.Resolve<Flaky>());
        Assert.Same(consumer, container.Resolve<NeedsFlaky>());
        // Opening the gate adds one successful attempt to the two failed ones. The later resolves
        // share that instance and do not raise the count.
        Assert.Equal(3, gate.Attempts);
    }

    [Fact]
    public void A_throwing_factory_is_wrapped_and_retried_on_the_next_resolve()
    {
        var calls = 0;
        // Throws on the first call and succeeds from the second on, so calls tells retries apart
        // from cached results.
        container.Bind<IFoo>(_ => ++calls == 1 ? throw new ArgumentException("first call") : new Foo(null));

        var error = Assert.Throws<DiException>(container.Resolve<IFoo>);
        Assert.Equal("Creating IFoo failed: ArgumentException: first call", error.Message);
        Assert.IsType<ArgumentException>(error.InnerException);

        Assert.Same(container.Resolve<IFoo>(), container.Resolve<IFoo>());
        // One failed call and one that succeeded; the second resolve in the line above took the
        // cached instance.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_factory_returning_null_is_an_error_and_is_not_cached()
    {
        container.Bind<IFoo>(_ => null!);

        var error = Assert.Throws<DiException>(container.Resolve<IFoo>);

        Assert.Equal("IFoo was created as null", error.Message);
        // Fails again, so the null was not stored as the shared instance.
        Assert.Throws<DiException>(container.Resolve<IFoo>);
    }

    private interface IFoo;

    private interface IBar;

    private sealed class Foo(object? source) : IFoo
    {
        public object? Source { get; } = source;
    }

    private sealed class AppStrap(BarController bar)
    {
        public BarController Bar { get; } = bar;
    }

    private sealed class BarController(IFoo foo) : IBar
    {
        public IFoo Foo { get; } = foo;
    }

    private sealed class NeedsBar(IBar bar)
    {
        public IBar Bar { get; } = bar;
    }

    private sealed class CycleA(CycleB b)
    {
        public CycleB B { get; } = b;
    }

    private sealed class CycleB(CycleA a)
    {
        public CycleA A { get; } = a;
    }

    private sealed class NeedsCycle(CycleA a)
    {
        public CycleA A { get; } = a;
    }

    private sealed class SelfCycle(SelfCycle self)
    {
        public SelfCycle Self { get; } = self;
    }

    private sealed class CycleViaFactory(IFoo foo)
    {
        public IFoo Foo { get; } = foo;
    }

    /// <summary>
    /// Shared switch and record for Flaky: it is bound as an instance, so the test can change Open
    /// between resolves of the same container.
    /// </summary>
    private sealed class Gate
    {
        public bool Open { get; set; }

        public int Attempts { get; set; }

        public Exception? LastThrown { get; set; }
    }

    private sealed class Flaky
    {
        public Flaky(Gate gate)
        {
            // Counted before the check, so failed constructions are included in Attempts.
            gate.Attempts++;
            if (!gate.Open)
            {
                // Kept so the test can compare the inner exception by reference, not just by type.
                gate.LastThrown = new InvalidOperationException("gate closed");
                throw gate.LastThrown;
            }
        }
    }

    private sealed class NeedsFlaky(Flaky flaky)
    {
        public Flaky Flaky { get; } = flaky;
    }
}
