/*
 * Checks what happens when handlers change subscriptions, fire again or throw while a signal is
 * being fired. Handlers write their names into one list, and its order shows who was called and
 * when. The rule under test is that a new subscription waits for the next fire to start, nested
 * ones included, while a removal takes effect at once for handlers not yet reached.
 */
using Cellkeep.Platform.Signals;

namespace Cellkeep.Platform.Tests.Signals;

public sealed class SignalBusReentrancyTests
{
    private readonly SignalBus bus = new();
    private readonly List<string> calls = [];
    private readonly Dictionary<string, Action<Ping>> handlers = [];

    public SignalBusReentrancyTests()
    {
        bus.DeclareSignal<Ping>();
        bus.DeclareSignal<Pong>();
    }

    // Handlers a, b and c are subscribed in that order; during the first fire, b performs the changes
    // ("+x" subscribes x, "-a" unsubscribes a); then the signal is fired once more.
    [Theory]
    [InlineData("+x", "a b c", "a b c x")]
    [InlineData("+a", "a b c", "a b c a")]
    [InlineData("-a", "a b c", "b c")]
    [InlineData("-b", "a b c", "a c")]
    [InlineData("-c", "a b", "a b")]
    [InlineData("-c +c", "a b", "a b c")]
    [InlineData("+x -x", "a b c", "a b c")]
    [InlineData("-a -b -c", "a b", "")]
    public void Changes_made_during_a_fire_apply_from_the_next_fire(string changes, string duringFire, string nextFire)
    {
        // The handler b runs in both fires, and this flag keeps it from making the changes a
        // second time.
        var changed = false;
        AddHandler("a");
        AddHandler("b", () =>
        {
            if (changed)
            {
                return;
            }

            changed = true;
            foreach (var change in changes.Split(' '))
            {
                // The first character is the operation and the rest the handler's name. In "-c
                // +c", c loses its place in the running fire and its new subscription waits,
                // giving "a b" and then "a b c".
                var handler = Handler(change[1..]);
                if (change[0] == '+')
                {
                    // Subscribing a handler that is already subscribed adds a second entry, so
                    // "+a" makes the next fire call a twice.
                    bus.Subscribe(handler);
                }
                else
                {
                    bus.Unsubscribe(handler);
                }
            }
        });
        AddHandler("c");
        foreach (var name in new[] { "a", "b", "c" })
        {
            bus.Subscribe(handlers[name]);
        }

        Assert.Equal(duringFire, FireAndTake());
        Assert.Equal(nextFire, FireAndTake());
    }

    [Fact]
    public void A_handler_may_fire_the_same_signal_again_and_the_nested_fire_runs_to_the_end_first()
    {
        bus.Subscribe<Ping>(p =>
        {
            calls.Add($"a{p.Depth}");
            if (p.Depth == 0)
            {
                // Fire returns only after the nested handlers have run, so a1 and b1 come before
                // the outer fire reaches b0.
                bus.Fire(new Ping(1));
            }
        });
        bus.Subscribe<Ping>(p => calls.Add($"b{p.Depth}"));

        bus.Fire(new Ping(0));

        Assert.Equal(["a0", "a1", "b1", "b0"], calls);
    }

    [Fact]
    public void A_handler_subscribed_before_a_nested_fire_is_called_by_it_but_not_by_the_outer_fire()
    {
        bus.Subscribe<Ping>(p =>
        {
            calls.Add($"a{p.Depth}");
            if (p.Depth == 0)
            {
                // The nested fire starts after this subscription and so calls x; the outer one had
                // already started with a and b only.
                bus.Subscribe<Ping>(q => calls.Add($"x{q.Depth}"));
                bus.Fire(new Ping(1));
            }
        });
        bus.Subscribe<Ping>(p => calls.Add($"b{p.Depth}"));

        bus.Fire(new Ping(0));

        Assert.Equal(["a0", "a1", "b1", "x1", "b0"], calls);
    }

    [Fact]
    public void A_handler_unsubscribed_inside_a_nested_fire_is_skipped_by_the_outer_fire_too()
    {
        // Kept in a variable because unsubscribing needs the same delegate that was subscribed.
        Action<Ping> b = p => calls.Add($"b{p.Depth}");
        bus.Subscribe<Ping>(p =>
        {
            calls.Add($"a{p.Depth}");
            if (p.Depth == 0)
            {
                bus.Fire(new Ping(1));
            }
            else
            {
                // This runs at depth 1, when neither fire has reached b yet, so both must skip it
                // and go on to c.
                bus.Unsubscribe(b);
            }
        });
        bus.Subscribe(b);
        bus.Subscribe<Ping>(p => calls.Add($"c{p.Depth}"));

        bus.Fire(new Ping(0));

        Assert.Equal(["a0", "a1", "c1", "c0"], calls);
        Assert.Equal(2, bus.SubscriptionCount<Ping>());
    }

    [Fact]
    public void A_handler_firing_another_signal_has_that_signal_handled_before_its_own_next_handler()
    {
        bus.Subscribe<Ping>(_ =>
        {
            calls.Add("ping a");
            bus.Fire(new Pong());
        });
        bus.Subscribe<Ping>(_ => calls.Add("ping b"));
        // This overload takes a handler without the signal as its argument.
        bus.Subscribe<Pong>(() => calls.Add("pong"));

        bus.Fire(new Ping(0));

        Assert.Equal(["ping a", "pong", "ping b"], calls);
    }

    [Fact]
    public void A_handler_exception_reaches_the_firer_skips_later_handlers_and_leaves_the_bus_consistent()
    {
        var failure = new InvalidOperationException("handler broke");
        var throwing = true;
        Action<Ping> later = _ => calls.Add("later");
        bus.Subscribe<Ping>(_ =>
        {
            calls.Add("first");
            if (throwing)
            {
                // Both changes are made before the exception and must survive it: the next fire
                // calls "added" and not "later".
                bus.Unsubscribe(later);
                bus.Subscribe<Ping>(_ => calls.Add("added"));
                throw failure;
            }
        });
        bus.Subscribe(later);

        var thrown = Assert.Throws<InvalidOperationException>(() => bus.Fire(new Ping(0)));

        Assert.Same(failure, thrown);
        // A bus still marked as firing after the exception would show here.
        Assert.False(bus.IsFiring<Ping>());
        Assert.Equal(["first"], calls);

        // With the flag off, the next fire changes no subscriptions, leaving the two counted
        // below.
        throwing = false;
        calls.Clear();
        bus.Fire(new Ping(0));
        Assert.Equal(["first", "added"], calls);
        Assert.Equal(2, bus.SubscriptionCount<Ping>());
    }

    [Fact]
    public void An_exception_in_a_nested_fire_unwinds_both_fires()
    {
        bus.Subscribe<Ping>(p =>
        {
            if (p.Depth == 0)
            {
                bus.Fire(new Ping(1));
            }
            else
            {
                throw new InvalidOperationException("deep");
            }
        });

        Assert.Throws<InvalidOperationException>(() => bus.Fire(new Ping(0)));

        // The exception passes through the nested and the outer fire, and each has to undo its own
        // firing state for this to be false.
        Assert.False(bus.IsFiring<Ping>());
    }

    private void AddHandler(string name, Action? alsoDo = null) =>
        handlers[name] = _ =>
        {
            // The name is noted before the extra action runs, so a handler comes ahead of anything
            // its action triggers.
            calls.Add(name);
            alsoDo?.Invoke();
        };

    private Action<Ping> Handler(string name)
    {
        // Returns the stored delegate when there is one, so that "-a" removes the a subscribed
        // earlier; an unknown name such as x gets a new handler.
        if (!handlers.TryGetValue(name, out var handler))
        {
            AddHandler(name);
            handler = handlers[name];
        }

        return handler;
    }

    private string FireAndTake()
    {
        // Clearing first keeps the calls of an earlier fire out of the result.
        calls.Clear();
        bus.Fire(new Ping(0));
        return string.Join(" ", calls);
    }

    /// <summary>
    /// Depth tells the fires apart: 0 for the outer one and 1 for the one fired from inside a
    /// handler.
    /// </summary>
    private sealed record Ping(int Depth);

    private sealed record Pong;
}
