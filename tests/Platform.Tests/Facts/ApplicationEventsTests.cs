/*
 * Checks when focus and quit notifications reach listeners. Each test subscribes to a new
 * ApplicationEvents, calls its Notify or Request methods as a host would, and compares what the
 * listeners heard. Asking to quit and quitting are separate steps: the first sets a flag, the
 * second raises the event.
 */
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Tests.Facts;

public sealed class ApplicationEventsTests
{
    private readonly ApplicationEvents events = new();

    [Fact]
    public void Raises_focus_changes_only_when_focus_really_changes()
    {
        var seen = new List<bool>();
        events.FocusChanged += seen.Add;

        // Focus starts as true, so the first value is no change and raises nothing; of the six
        // values just the second, fourth and last differ from the one before.
        foreach (var focus in new[] { true, false, false, true, true, false })
        {
            events.NotifyFocus(focus);
        }

        Assert.Equal([false, true, false], seen);
        Assert.False(events.HasFocus);
    }

    [Fact]
    public void Raises_quitting_once()
    {
        var count = 0;
        events.Quitting += () => count++;

        events.NotifyQuitting();
        events.NotifyQuitting();

        Assert.Equal(1, count);
    }

    [Fact]
    public void A_quit_request_sets_the_flag_for_the_host_without_quitting_yet()
    {
        var quitting = false;
        events.Quitting += () => quitting = true;

        events.RequestQuit();

        Assert.True(events.QuitRequested);
        Assert.False(quitting);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear()
    {
        var log = new CaptureLogSink();
        using var _ = Log.Capture(log);
        log.ExpectFault("listener broke");
        var heard = false;
        events.FocusChanged += _ => throw new InvalidOperationException("listener broke");
        events.FocusChanged += _ => heard = true;

        events.NotifyFocus(false);

        Assert.True(heard);
        Assert.True(log.Contains(LogLevel.Exception, "listener broke"));
        log.AssertNoUnexpectedFaults();
    }
}
