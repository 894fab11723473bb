/*
 * Checks the ways of binding a type in DiContainer and what each one resolves to: by type, by
 * implementation, as an instance, through a factory, or as a class with its interfaces. The
 * constructor binds a ConstructionCounter into a fresh container, and several of the nested sample
 * classes report to it when built, so tests can see when and in which order construction happens.
 * Other samples exist for their constructor shapes, which decide whether a type can be bound and
 * which constructor runs.
 */
using System.Reflection;
using Cellkeep.Platform.Di;

namespace Cellkeep.Platform.Tests.Di;

public sealed class DiContainerBindingTests
{
    private readonly DiContainer container = new();
    private readonly ConstructionCounter counter = new();

    public DiContainerBindingTests() => container.BindInstance(counter);

    [Fact]
    public void A_bound_type_is_built_on_first_resolve_and_then_shared()
    {
        container.Bind<Engine>();
        // Bind only registers the type; an entry here would mean it was built too early.
        Assert.Empty(counter.Created);

        var first = container.Resolve<Engine>();
        var second = container.Resolve<Engine>();

        Assert.Same(first, second);
        Assert.Equal(["Engine"], counter.Created);
    }

    [Fact]
    public void A_dependency_is_built_when_first_needed_as_an_argument_and_shared_with_later_resolves()
    {
        // Car is bound before the types it needs, which works because arguments are looked up at
        // resolve time, not at bind time.
        container.Bind<Car>();
        container.Bind<Engine>();
        container.Bind<Wheels>();

        var car = container.Resolve<Car>();

        // Arguments are built before the constructor that needs them runs.
        Assert.Equal(["Engine", "Wheels", "Car"], counter.Created);
        Assert.Same(car.Engine, container.Resolve<Engine>());
        Assert.Same(car.Wheels, container.Resolve<Wheels>());
        // Still three after the extra resolves, so they returned the instances Car was given and
        // built nothing new.
        Assert.Equal(3, counter.Created.Count);
    }

    [Fact]
    public void A_service_bound_to_an_implementation_resolves_as_the_service_only()
    {
        container.Bind<IHorn, LoudHorn>();

        Assert.IsType<LoudHorn>(container.Resolve<IHorn>());
        Assert.Same(container.Resolve<IHorn>(), container.Resolve(typeof(IHorn)));
        // Only the service type becomes a key: the implementation behind it stays unbound and
        // cannot be asked for by its own class.
        Assert.False(container.HasBinding<LoudHorn>());
    }

    [Fact]
    public void A_bound_instance_is_returned_as_it_is()
    {
        var horn = new LoudHorn(counter);
        container.BindInstance<IHorn>(horn);

        Assert.Same(horn, container.Resolve<IHorn>());
    }

    [Fact]
    public void A_factory_runs_once_on_first_need_and_gets_the_container()
    {
        container.Bind<Engine>();
        var calls = 0;
        container.Bind<IHorn>(c =>
        {
            calls++;
            // The factory receives the very container being resolved from, so it can fetch its own
            // arguments there, as the next line does.
            Assert.Same(container, c);
            return new LoudHorn(c.Resolve<ConstructionCounter>());
        });
        Assert.Equal(0, calls);

        Assert.Same(container.Resolve<IHorn>(), container.Resolve<IHorn>());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Interfaces_and_self_share_one_instance_and_framework_interfaces_stay_unbound()
    {
        container.BindInterfacesAndSelf<LoudHorn>();

        var self = container.Resolve<LoudHorn>();
        Assert.Same(self, container.Resolve<IHorn>());
        Assert.Same(self, container.Resolve<IPart>());
        // LoudHorn implements IDisposable, yet that interface is skipped. Were it bound, a second
        // disposable class bound this way would collide with the first.
        Assert.False(container.HasBinding<IDisposable>());
        Assert.Equal(1, counter.CountOf<LoudHorn>());
    }

    [Fact]
    public void Interfaces_and_self_bind_nothing_when_one_of_them_is_taken()
    {
        // LoudHorn is an IPart through IHorn, so taking IPart in advance blocks one of the three
        // types it would bind.
        container.Bind<IPart, Wheels>();

        var error = Assert.Throws<DiException>(container.BindInterfacesAndSelf<LoudHorn>);

        Assert.Contains("IPart is already bound", error.Message, StringComparison.Ordinal);
        // The call is all or nothing: the types that were still free must not stay bound after the
        // failure.
        Assert.False(container.HasBinding<LoudHorn>());
        Assert.False(container.HasBinding<IHorn>());
    }

    /// <summary>
    /// One row for each kind of binding, all of them claiming IHorn. The string only labels the
    /// row, and the test passes it on as the failure message.
    /// </summary>
    public static TheoryData<string, Action<DiContainer>> SecondBindings => new()
    {
        { "type", c => c.Bind<IHorn, LoudHorn>() },
        { "instance", c => c.BindInstance<IHorn>(new QuietHorn()) },
        { "factory", c => c.Bind<IHorn>(_ => new QuietHorn()) },
        { "interfaces", c => c.BindInterfacesAndSelf<QuietHorn>() },
    };

    [Theory]
    [MemberData(nameof(SecondBindings))]
    public void Binding_a_type_twice_fails_whatever_the_second_kind(string kind, Action<DiContainer> bindAgain)
    {
        container.Bind<IHorn, QuietHorn>();

        var error = Assert.Throws<DiException>(() => bindAgain(container));

        Assert.True(error.Message.Contains("IHorn is already bound", StringComparison.Ordinal), kind);
        // The refused second binding must leave the first in force. QuietHorn has no constructor
        // arguments and does not report to the counter.
        Assert.IsType<QuietHorn>(container.Resolve<IHorn>());
    }

    [Fact]
    public void The_container_resolves_itself_and_cannot_be_bound_again()
    {
        Assert.Same(container, container.Resolve<DiContainer>());
        // The container is already bound under its own type, so binding another DiContainer counts
        // as a second binding.
        Assert.Throws<DiException>(() => container.BindInstance(new DiContainer()));
    }

    [Theory]
    [InlineData(typeof(IHorn), "IHorn cannot be constructed")]
    [InlineData(typeof(AbstractHorn), "AbstractHorn cannot be constructed")]
    [InlineData(typeof(TwinConstructors), "several public constructors with 1 parameters")]
    [InlineData(typeof(NoPublicConstructor), "NoPublicConstructor has no public constructor")]
    public void Types_the_container_cannot_build_are_refused_when_bound(Type type, string expected)
    {
        // The type is known only at run time, so Bind is closed by reflection. One generic
        // parameter and no arguments select Bind<T>() over the overloads taking a factory or an
        // implementation type.
        var bind = typeof(DiContainer).GetMethod(nameof(DiContainer.Bind), 1, Type.EmptyTypes)!.MakeGenericMethod(type);

        // Without DoNotWrapExceptions, reflection would throw a TargetInvocationException and
        // Assert.Throws, which wants the exact type, would fail.
        var error = Assert.Throws<DiException>(() => bind.Invoke(container, BindingFlags.DoNotWrapExceptions, null, null, null));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The refusal comes at bind time and leaves no half-made binding behind.
        Assert.False(container.HasBinding(type));
    }

    [Fact]
    public void The_constructor_with_most_parameters_is_used_unless_another_is_marked()
    {
        container.Bind<Engine>();
        container.Bind<Wheels>();
        container.Bind<Widest>();
        container.Bind<Marked>();

        // Arguments tells which constructor ran: 2 is the widest one of Widest, and 1 is the
        // marked, narrower one of Marked.
        Assert.Equal(2, container.Resolve<Widest>().Arguments);
        Assert.Equal(1, container.Resolve<Marked>().Arguments);
    }

    [Fact]
    public void Try_resolve_and_has_binding_answer_for_unbound_types_without_throwing()
    {
        Assert.False(container.HasBinding<Engine>());
        Assert.False(container.TryResolve<Engine>(out var missing));
        // A failed TryResolve sets its out value to null instead of throwing.
        Assert.Null(missing);

        container.Bind<Engine>();

        Assert.True(container.HasBinding(typeof(Engine)));
        Assert.True(container.TryResolve<Engine>(out var engine));
        Assert.Same(engine, container.Resolve<Engine>());
    }

    [Fact]
    public void Bound_types_are_listed_in_binding_order()
    {
        container.Bind<Wheels>();
        container.Bind<IHorn, QuietHorn>();
        container.Bind<Engine>();

        // The container's own binding comes first, then the counter bound by the test class
        // constructor, then the three bound here.
        Assert.Equal(
            [typeof(DiContainer), typeof(ConstructionCounter), typeof(Wheels), typeof(IHorn), typeof(Engine)],
            container.BoundTypes);
    }

    private interface IPart;

    private interface IHorn : IPart;

    private sealed class Engine
    {
        public Engine(ConstructionCounter counter) => counter.Record(this);
    }

    private sealed class Wheels : IPart
    {
        public Wheels(ConstructionCounter counter) => counter.Record(this);
    }

    private sealed class Car
    {
        public Car(Engine engine, Wheels wheels, ConstructionCounter counter)
        {
            Engine = engine;
            Wheels = wheels;
            counter.Record(this);
        }

        public Engine Engine { get; }

        public Wheels Wheels { get; }
    }

    /// <summary>
    /// Disposable only so that BindInterfacesAndSelf has a framework interface to skip.
    /// </summary>
    private sealed class LoudHorn : IHorn, IDisposable
    {
        public LoudHorn(ConstructionCounter counter) => counter.Record(this);

        public void Dispose()
        {
        }
    }

    private sealed class QuietHorn : IHorn;

    private abstract class AbstractHorn : IHorn;

    private sealed class NoPublicConstructor
    {
        private NoPublicConstructor()
        {
        }
    }

    /// <summary>
    /// Two public constructors tie for the most parameters and neither carries Inject, so there is
    /// no rule to choose by and binding is refused.
    /// </summary>
    private sealed class TwinConstructors
    {
        public TwinConstructors(Engine engine) => _ = engine;

        public TwinConstructors(Wheels wheels) => _ = wheels;
    }

    private sealed class Widest
    {
        public Widest() => Arguments = 0;

        /// <summary>
        /// Declared between the other two, so picking simply the first or the last constructor
        /// would give 0 or 1 instead of 2. A null argument gives -1.
        /// </summary>
        public Widest(Engine engine, Wheels wheels) => Arguments = engine == null || wheels == null ? -1 : 2;

        public Widest(Engine engine) => Arguments = engine == null ? -1 : 1;

        public int Arguments { get; }
    }

    private sealed class Marked
    {
        public Marked(Engine engine, Wheels wheels) => Arguments = engine == null || wheels == null ? -1 : 2;

        /// <summary>
        /// The attribute outranks the parameter count: without it the two-argument constructor
        /// above would run and Arguments would be 2.
        /// </summary>
        [Inject]
        public Marked(Engine engine) => Arguments = engine == null ? -1 : 1;

        public int Arguments { get; }
    }
}
