/*
 * Tests how losing and regaining focus drive the game clock and the requests to the server. The
 * constructor installs a GameHost and records request types and tick times from the signal bus;
 * each test then runs the host's clock forward and compares the lists. xUnit builds a new instance
 * for each test case, so the lists start empty, and Dispose fails a test that logged an unexpected
 * fault.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)]
public sealed class AppFocusTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly GameHost host = new();
    private readonly List<ServerCommunication> requests = [];
    private readonly List<double> ticks = [];
    private readonly AppFocusController focus;

    public AppFocusTests()
    {
        // Capturing starts before Install, so that faults logged during installation count too.
        capture = Log.Capture(log);
        host.Install();

        // Ticks a second apart, whatever the content says, so the ticks below fall on whole seconds.
        host.Resolve<TimeManagementConfig>().appUpdateInterval = 1;
        focus = host.Resolve<AppFocusController>();
        host.SignalBus.Subscribe<AddServerCommunicationCommand>(c => requests.Add(c.Type));
        host.SignalBus.Subscribe<AppUpdateTick>(() => ticks.Add(host.Clock.MonotonicSeconds));
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    [Theory]
    [InlineData(false, new[] { ServerCommunication.SyncTime, ServerCommunication.GetSave })]
    [InlineData(true, new[] { ServerCommunication.SyncTime })]
    public void Regaining_focus_restarts_the_clock_and_resynchronises(bool tutorialHoldsUploads, ServerCommunication[] expected)
    {
        host.Resolve<PlayerActionController>().actionRegisteringBlocked = tutorialHoldsUploads;

        host.Run(focus.FocusRegained);
        host.RunSeconds(1.5);

        // The comparison is ordered: the time request must come before the save request, and
        // blocked action registering leaves the save request out.
        Assert.Equal(expected, requests);
        Assert.Equal([0, 1], ticks);
    }

    [Fact]
    public void Losing_focus_stops_the_clock()
    {
        host.Run(host.Resolve<TimeManagementController>().StartTimer);
        host.RunSeconds(1.5);

        focus.FocusLost(inBattle: false);
        host.RunSeconds(3);

        // The clock has run for 4.5 s by now, so a loop still going would have added 2, 3 and 4.
        Assert.Equal([0, 1], ticks);
        Assert.False(host.Resolve<TimeManagementModel>().isTimeUpToDate);
    }
}
