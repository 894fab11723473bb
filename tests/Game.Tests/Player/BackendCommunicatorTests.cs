/*
 * Tests the queue that sends server requests one at a time, with its failure count, its lock and
 * its retry. Requests enter through a bus command, and the queue moves only when a test fires an
 * application tick, so each step can be observed separately. The scripted backend supplies login
 * outcomes in advance; with none scripted, a login stays open until the test answers it. A
 * finished step leaves the queue on success, while a failed one stays at the head for the next
 * tick.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

/// <summary>The queue driven by hand: ticks fired directly, login steps answered by a scripted backend.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BackendCommunicatorTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly ScriptedBackendClient backend = new();
    private readonly GameHost host;
    private readonly BackendCommunicator queue;
    /// <summary>
    /// Counts the lock announcements, to show that the lock is signalled once and not on each
    /// blocked tick.
    /// </summary>
    private int lockSignals;

    public BackendCommunicatorTests()
    {
        capture = Log.Capture(log);
        // Announced for all tests, because scripted login failures are logged as faults and would
        // otherwise fail the check at disposal.
        log.ExpectFault("Backend login via custom failed");
        host = new GameHost(backend);
        host.Install();
        queue = host.Resolve<BackendCommunicator>();
        host.SignalBus.Subscribe<CommunicationFailSignal>(() => lockSignals++);
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    /// <summary>
    /// In the second row the first login fails and then succeeds, which removes it and resets the
    /// count; the second login then fails twice, leaving a count of 2 and one queued request. In
    /// the third row three failures leave both requests queued, and the lock waits for the extra
    /// tick.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, true }, 0, false, 1)]
    [InlineData(new[] { false, true, false, false }, 2, false, 1)]
    [InlineData(new[] { false, false, false }, 3, true, 2)]
    public void Consecutive_failures_count_up_a_success_resets_and_three_in_a_row_lock_on_the_next_tick(
        bool[] outcomes, int expectedFailures, bool expectedLock, int expectedQueued)
    {
        backend.Script(outcomes);
        Queue(ServerCommunication.Login, ServerCommunication.Login);

        foreach (var _ in outcomes)
        {
            Tick();
        }

        Assert.Equal(expectedFailures, queue.currentFailTimes);
        Assert.False(queue.failureLockState); // never within the failing step itself
        Assert.Equal(expectedQueued, queue.Queue.Count);
        Tick();
        Assert.Equal(expectedLock, queue.failureLockState);
        Assert.Equal(expectedLock ? 1 : 0, lockSignals);
    }

    [Fact]
    public void While_locked_nothing_runs_and_retry_gives_the_head_three_new_attempts_in_order()
    {
        backend.Script(false, false, false);
        Queue(ServerCommunication.Login);
        // Three ticks use up the scripted failures and the fourth sets the lock.
        Tick(4);
        Assert.True(queue.failureLockState);
        Queue(ServerCommunication.Login);
        Tick(5);
        Assert.Equal(3, backend.Logins);

        // The outcomes must be in place before ticks resume, or the retried login would stay
        // unanswered.
        backend.Script(true, true);
        queue.TryConnectingAgainAndDisableLock();
        Tick(2);

        Assert.Empty(queue.Queue);
        // Three failed attempts plus one success for each of the two queued logins; the five ticks
        // under the lock added nothing.
        Assert.Equal(5, backend.Logins);
        Assert.Equal(0, queue.currentFailTimes);
    }

    [Fact]
    public void A_step_in_flight_lets_later_ticks_and_an_escape_start_nothing_and_queues_behind_it()
    {
        // No outcome is scripted, so this login stays in flight until Answer is called below.
        Queue(ServerCommunication.Login);
        Tick();
        Assert.True(queue.communicationRunning);

        Tick(3);
        // Leaving the app asks for an upload, which must wait behind the open login instead of
        // starting beside it.
        host.Run(queue.AppEscape);
        Assert.Equal(1, backend.Logins);
        Assert.Equal([ServerCommunication.Login, ServerCommunication.PostActions], queue.Queue.Select(c => c.Type));

        backend.Answer(true);
        // This frame lets the login's continuation finish. No tick is fired, so the upload stays
        // queued and unstarted.
        host.RunFrames(1);
        Assert.False(queue.communicationRunning);
        Assert.Equal([ServerCommunication.PostActions], queue.Queue.Select(c => c.Type));
    }

    /// <summary>
    /// The block applies to PostActions alone; a GetSave asked for right after it is still
    /// accepted.
    /// </summary>
    [Fact]
    public void Uploads_asked_for_while_blocked_are_dropped_but_other_requests_queue()
    {
        host.Resolve<PlayerActionController>().actionRegisteringBlocked = true;

        Fire(ServerCommunication.PostActions, "{}");
        Fire(ServerCommunication.GetSave, string.Empty);

        Assert.Equal([ServerCommunication.GetSave], queue.Queue.Select(c => c.Type));
    }

    [Fact]
    public void A_malformed_upload_is_a_logged_failed_step_that_stays_at_the_head()
    {
        log.ExpectFault("Bad formatting on communication post actions");
        // Added directly with a number as its data, where the upload tests above pass text. The
        // bad data must count as a failed attempt instead of throwing out of the tick.
        queue.AddCommunication(ServerCommunication.PostActions, 42);

        Tick();

        Assert.Equal(1, queue.currentFailTimes);
        Assert.Single(queue.Queue);
        Assert.True(log.Contains(LogLevel.Exception, "Bad formatting on communication post actions"));
    }

    /// <summary>
    /// An empty queue still costs a short delay: the wait is open after six frames and done after
    /// the seventh. With a login queued, thirty frames are not enough; the wait ends only after a
    /// tick has completed that login.
    /// </summary>
    [Fact]
    public void Waiting_for_an_empty_queue_takes_a_tenth_of_a_second_and_a_full_one_waits_for_it()
    {
        var empty = host.Run(queue.WaitTillAllCompleted);
        host.RunFrames(6);
        Assert.False(empty.IsCompleted);
        host.RunFrames(1);
        Assert.True(empty.IsCompletedSuccessfully);

        Queue(ServerCommunication.Login);
        var full = host.Run(queue.WaitTillAllCompleted);
        host.RunFrames(30);
        Assert.False(full.IsCompleted);
        backend.Script(true);
        Tick();
        host.RunFrames(9);
        Assert.True(full.IsCompletedSuccessfully);
    }

    private void Queue(params ServerCommunication[] types)
    {
        foreach (var type in types)
        {
            Fire(type, string.Empty);
        }
    }

    /// <summary>
    /// Fires inside the host's Run, as the ticks do, so that handlers and their continuations
    /// belong to the host's frame loop.
    /// </summary>
    private void Fire(ServerCommunication type, object data) =>
        host.Run(() => host.SignalBus.Fire(new AddServerCommunicationCommand(type, data)));

    /// <summary>One application-clock tick, then a frame for the step's continuations.</summary>
    private void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            host.Run(() => host.SignalBus.Fire<AppUpdateTick>());
            // Running the frame inside the loop lets one step settle before the next tick, which
            // makes n ticks equal n attempts when outcomes are scripted.
            host.RunFrames(1);
        }
    }
}
