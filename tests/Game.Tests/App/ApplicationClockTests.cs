/*
 * Tests the game clock: its tick loop, its synchronisation with the server's time, and what
 * callers asking for the current time get in each state. The backend is unreachable, so the tests
 * synchronise through Sync, which hands the clock a fixed server time directly. Ticks are recorded
 * with the host's monotonic time, and tests compare those times exactly. Time moves only as a test
 * runs the host or advances its clock.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Tests.App;

/// <summary>The clock ticks every 1 s here, whatever the content says; the host steps 1/64 s frames, so times are exact.</summary>
[Collection(ProcessWideState.Name)]
public sealed class ApplicationClockTests : IDisposable
{
    /// <summary>
    /// Fifty minutes before midnight, so that the developer tools' cases cross into the next day.
    /// </summary>
    private static readonly DateTime ServerTime = new(2026, 3, 14, 23, 10, 0, DateTimeKind.Utc);

    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly GameHost host = new(new UnreachableBackendClient());
    private readonly List<double> ticks = [];
    private readonly TimeManagementController clock;
    private readonly TimeManagementModel model;

    public ApplicationClockTests()
    {
        capture = Log.Capture(log);
        host.Install();
        host.Resolve<TimeManagementConfig>().appUpdateInterval = 1;
        clock = host.Resolve<TimeManagementController>();
        model = host.Resolve<TimeManagementModel>();
        host.SignalBus.Subscribe<AppUpdateTick>(() => ticks.Add(host.Clock.MonotonicSeconds));
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    [Fact]
    public async Task Before_a_synchronisation_ticks_run_but_now_waits()
    {
        host.Run(clock.StartTimer);
        // The request is left pending on purpose: it has to stay unanswered through 3.5 s of ticks
        // and complete only after Sync.
        var now = host.Run(host.Resolve<TimeManagementAggregate>().GetUtcNow);

        host.RunSeconds(3.5);

        Assert.Equal([0, 1, 2, 3], ticks);
        Assert.False(now.IsCompleted);

        Sync();
        // The waiting request needs a frame to resume. No tick falls in that frame, the next being
        // due at 4 s, so the answer is still exactly ServerTime.
        host.RunFrames(1);

        Assert.True(now.IsCompleted);
        Assert.Equal(ServerTime, await now);
    }

    [Fact]
    public void Now_runs_on_from_the_moment_of_synchronisation_by_the_monotonic_clock()
    {
        host.Run(clock.StartTimer);
        host.RunSeconds(2.5);
        Sync();
        var syncedAt = host.Clock.MonotonicSeconds;

        // Moving the device's date must not move the game's time.
        host.Clock.UtcNow = host.Clock.UtcNow.AddDays(-3);
        host.RunSeconds(10);

        // The model's time moves with the ticks, not continuously. Synchronised at 2.5 s and last
        // ticked at 12 s, it stands at ServerTime plus 9.5 s, although the host has already run to
        // 12.5 s.
        Assert.Equal(ServerTime + TimeSpan.FromSeconds(ticks[^1] - syncedAt), model.currentDatetimeUtc);
        Assert.Equal(12, ticks[^1]);
    }

    [Theory]
    [InlineData(true, 0.75)]
    [InlineData(false, 1.0)]
    public void The_handlers_time_comes_off_the_pause_only_while_synchronised(bool synchronised, double pause)
    {
        if (synchronised)
        {
            Sync();
        }

        var slowTick = true;
        // Makes the first tick alone cost 0.25 s. The constructor's recorder has to note that tick
        // before this handler moves the clock, or the expected gap below would not hold.
        host.SignalBus.Subscribe<AppUpdateTick>(() =>
        {
            if (slowTick)
            {
                slowTick = false;
                host.Clock.Advance(0.25);
            }
        });

        host.Run(clock.StartTimer);
        host.RunSeconds(1.5);

        // Synchronised, the pause shrinks to 0.75 s and the ticks stay 1 s apart; unsynchronised,
        // the full pause follows the slow handler and the gap is 1.25 s.
        Assert.Equal(0.25 + pause, ticks[1] - ticks[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_leaves_only_one_loop_ticking(bool loseFocusFirst)
    {
        host.Run(clock.StartTimer);
        host.RunSeconds(0.5);
        if (loseFocusFirst)
        {
            clock.AppLostFocus();
        }

        host.Run(clock.StartTimer);
        host.RunSeconds(3.25);

        // The restart ticks at once at 0.5 s and then each second from there. A surviving first
        // loop would show up as extra ticks at 1, 2 and 3.
        Assert.Equal([0, 0.5, 1.5, 2.5, 3.5], ticks);
    }

    [Fact]
    public void Losing_focus_stops_the_ticks_and_the_time_until_the_next_synchronisation()
    {
        Sync();
        host.Run(clock.StartTimer);
        host.RunSeconds(2.5);
        var before = model.currentDatetimeUtc;

        clock.AppLostFocus();
        var now = host.Run(host.Resolve<TimeManagementAggregate>().GetUtcNow);
        host.RunSeconds(3);

        Assert.Equal([0, 1, 2], ticks);
        Assert.Equal(before, model.currentDatetimeUtc);
        // Lost focus makes a request wait for the next synchronisation, unlike StopUpdatingTime,
        // after which the frozen time is answered at once.
        Assert.False(now.IsCompleted);
    }

    [Fact]
    public async Task Stopping_the_time_freezes_now_and_answers_it_at_once()
    {
        host.Run(clock.StartTimer);
        Sync();
        host.RunSeconds(1.5);
        var frozen = model.currentDatetimeUtc;

        clock.StopUpdatingTime();
        host.RunSeconds(3);
        var now = host.Run(host.Resolve<TimeManagementAggregate>().GetUtcNow);

        Assert.Equal(2, ticks.Count);
        // No frame has run since the request, so completion here means it was answered without
        // waiting.
        Assert.True(now.IsCompletedSuccessfully);
        Assert.Equal(frozen, await now);
    }

    [Theory]
    [InlineData("minutes", 90, "2026-03-15T00:40:00")]
    [InlineData("hours", 5, "2026-03-15T04:10:00")]
    [InlineData("next day", 0, "2026-03-15T00:00:00")]
    public void Developer_tools_move_now_by_hand(string tool, int amount, string expected)
    {
        Sync();

        switch (tool)
        {
            case "minutes":
                clock.AddMinutesToTime(amount);
                break;
            case "hours":
                clock.AddHoursToTime(amount);
                break;
            default:
                clock.SkipToNextDay();
                break;
        }

        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), model.currentDatetimeUtc);
        // Checked separately because DateTime equality compares ticks and ignores the kind; the
        // parsed expectation above has no kind of its own.
        Assert.Equal(DateTimeKind.Utc, model.currentDatetimeUtc.Kind);
    }

    [Fact]
    public async Task A_failed_server_answer_leaves_the_clock_unsynchronised()
    {
        // The unreachable backend makes the login log this fault, which Dispose would otherwise
        // report as unexpected.
        log.ExpectFault("Backend login via custom failed");
        var answered = host.Run(clock.UpdateServerTime);

        Assert.True(answered.IsCompleted);
        Assert.False(await answered);
        Assert.False(model.isTimeUpToDate);
    }

    /// <summary>
    /// Asserts that the clock accepted the time, so a refused synchronisation fails here rather
    /// than in a later, less clear comparison.
    /// </summary>
    private void Sync() => Assert.True(clock.ApplyServerTime(ServerTime));
}
