/*
 * Exercises SignalBus: declaring signal types, subscribing handlers with or without the payload,
 * firing, and unsubscribing. xUnit builds a new instance of the class for each test, so the
 * constructor gives every test a fresh bus with two declared signals and an empty calls list.
 * Handlers write into that list, and the tests compare it with the expected order. The Undeclared
 * record is left out of the constructor on purpose, because the error tests need a signal the bus
 * has not heard of.
 */
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Platform.Tests.Signals;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters to the
/// allocation measurement in this class.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public sealed class SignalBusTests
{
    private readonly SignalBus bus = new();
    private readonly List<string> calls = [];

    public SignalBusTests()
    {
        bus.DeclareSignal<LevelUp>();
        bus.DeclareSignal<GameStart>();
    }

    [Fact]
    public void Handlers_with_and_without_payload_run_in_subscription_order_before_fire_returns()
    {
        bus.Subscribe<LevelUp>(s => calls.Add($"first {s.Level}"));
        bus.Subscribe<LevelUp>(() => calls.Add("bare"));
        bus.Subscribe<LevelUp>(s => calls.Add($"last {s.Level}"));

        bus.Fire(new LevelUp(7));

        Assert.Equal(["first 7", "bare", "last 7"], calls);
    }

    [Fact]
    public void Fire_without_an_argument_hands_each_fire_a_fresh_signal()
    {
        var seen = new List<GameStart>();
        bus.Subscribe<GameStart>(seen.Add);

        bus.Fire<GameStart>();
        bus.Fire<GameStart>();

        Assert.Equal(2, seen.Count);
        // Records compare by value, so two GameStart signals are equal; only a reference check can
        // show that each fire made its own.
        Assert.NotSame(seen[0], seen[1]);
    }

    [Fact]
    public void Firing_without_subscribers_does_nothing()
    {
        bus.Fire(new LevelUp(1));

        Assert.Equal(0, bus.SubscriptionCount<LevelUp>());
    }

    [Fact]
    public void A_delegate_subscribed_twice_runs_twice_and_unsubscribing_removes_the_earliest()
    {
        // Each use of Counted as an argument makes a new delegate. These are equal by target and
        // method though not the same object, so the test also requires Unsubscribe to match by
        // equality.
        void Counted(LevelUp s) => calls.Add("counted");
        bus.Subscribe<LevelUp>(Counted);
        bus.Subscribe<LevelUp>(() => calls.Add("middle"));
        bus.Subscribe<LevelUp>(Counted);

        bus.Fire(new LevelUp(1));
        Assert.Equal(["counted", "middle", "counted"], calls);

        calls.Clear();
        bus.Unsubscribe<LevelUp>(Counted);
        bus.Fire(new LevelUp(1));

        // Removing the earliest entry leaves middle before counted; removing the latest would have
        // left counted before middle.
        Assert.Equal(["middle", "counted"], calls);
        Assert.Equal(2, bus.SubscriptionCount<LevelUp>());
    }

    [Fact]
    public void The_bare_and_payload_forms_are_separate_subscriptions()
    {
        Action bare = () => calls.Add("bare");
        bus.Subscribe<LevelUp>(bare);
        // The same delegate goes to a second signal type, so the test can see that removing it
        // from LevelUp leaves GameStart alone.
        bus.Subscribe<GameStart>(bare);

        // This lambda has the same body as bare but takes the payload and was not subscribed
        // itself, so nothing matches.
        Assert.False(bus.TryUnsubscribe<LevelUp>(_ => calls.Add("bare")));
        bus.Unsubscribe<LevelUp>(bare);
        bus.Fire(new LevelUp(1));
        bus.Fire<GameStart>();

        // The one entry comes from GameStart; LevelUp had lost its only handler before it was
        // fired.
        Assert.Equal(["bare"], calls);
    }

    [Fact]
    public void Unsubscribing_what_is_not_subscribed_throws_and_the_try_form_returns_false()
    {
        Action<LevelUp> handler = _ => calls.Add("x");
        Action bare = () => calls.Add("y");

        Assert.Throws<SignalException>(() => bus.Unsubscribe(handler));
        Assert.Throws<SignalException>(() => bus.Unsubscribe<LevelUp>(bare));
        Assert.False(bus.TryUnsubscribe(handler));
        Assert.False(bus.TryUnsubscribe<LevelUp>(bare));

        bus.Subscribe(handler);
        Assert.True(bus.TryUnsubscribe(handler));
        Assert.False(bus.TryUnsubscribe(handler));
    }

    [Fact]
    public void Declaring_a_signal_twice_is_an_error()
    {
        // The constructor has already declared LevelUp, so this call is the second declaration.
        var error = Assert.Throws<SignalException>(bus.DeclareSignal<LevelUp>);

        Assert.Contains("LevelUp", error.Message, StringComparison.Ordinal);
        Assert.True(bus.IsDeclared<LevelUp>());
        Assert.False(bus.IsDeclared<Undeclared>());
    }

    /// <summary>
    /// The property is static and cannot reach a test's own bus, so each row holds an action that
    /// is handed the bus when the test runs.
    /// </summary>
    public static TheoryData<string, Action<SignalBus>> UndeclaredUses => new()
    {
        { "subscribe", b => b.Subscribe<Undeclared>(_ => { }) },
        { "subscribe bare", b => b.Subscribe<Undeclared>(() => { }) },
        { "unsubscribe", b => b.Unsubscribe<Undeclared>(_ => { }) },
        { "unsubscribe bare", b => b.Unsubscribe<Undeclared>(() => { }) },
        { "fire", b => b.Fire(new Undeclared()) },
        { "fire new", b => b.Fire<Undeclared>() },
        { "count", b => b.SubscriptionCount<Undeclared>() },
    };

    [Theory]
    [MemberData(nameof(UndeclaredUses))]
    public void Using_an_undeclared_signal_names_it_in_the_error(string use, Action<SignalBus> act)
    {
        var error = Assert.Throws<SignalException>(() => act(bus));

        // A plain condition with its own message is used so that a failure also tells which row
        // broke.
        Assert.True(error.Message == "Signal Undeclared is not declared", $"{use}: {error.Message}");
    }

    [Fact]
    public void Try_unsubscribe_from_an_undeclared_signal_returns_false()
    {
        // For an undeclared signal the try form returns false, while Unsubscribe throws, as the
        // rows above show.
        Assert.False(bus.TryUnsubscribe<Undeclared>(_ => { }));
        Assert.False(bus.TryUnsubscribe<Undeclared>(() => { }));
    }

    [Fact]
    public void Steady_state_fire_allocates_nothing()
    {
        var total = 0;
        bus.Subscribe<LevelUp>(s => total += s.Level);
        bus.Subscribe<LevelUp>(() => total++);
        var signal = new LevelUp(2);
        // One fire before the measurement keeps first-call costs out of it. The signal is also
        // created beforehand, since a new record in the loop would count as an allocation.
        bus.Fire(signal);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            bus.Fire(signal);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each fire adds 2 from the payload handler and 1 from the bare one: 1001 fires, counting
        // the warm-up, make 3003.
        Assert.Equal(3003, total);
    }

    [Fact]
    public void The_installer_binds_one_shared_bus()
    {
        var container = new DiContainer();

        container.Install<SignalBusInstaller>();

        Assert.Same(container.Resolve<SignalBus>(), container.Resolve<SignalBus>());
    }

    private sealed record LevelUp(int Level);

    private sealed record GameStart;

    private sealed record Undeclared;
}
