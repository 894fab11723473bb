/*
 * Composes a game for service tests in a fixed order: log capture, host, local services, word
 * list, installers and initial state. The local services are made in a callback from the host
 * because they need its clock, and there the test can adjust their setup or replace some of them.
 * Tests then reach objects through Resolve and its shortcuts, gather signals with Heard and finish
 * tasks with Await.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Services;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Services.Analytics;
using Cellkeep.Platform.Services.Names;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Tests.Services;

/// <summary>
/// One composed device for the player services: the game's own installers on a fake clock, with the local
/// services made as the test asks, analytics believing it runs on Android unless told otherwise, and the
/// log captured: disposing fails on any fault the test did not expect.
/// </summary>
internal sealed class ServicesGame : IDisposable
{
    private readonly IDisposable capture;

    public ServicesGame(
        bool android = true,
        IBackendClient? backend = null,
        Func<LocalServicesSetup, LocalServicesSetup>? setup = null,
        Func<LocalServices, ServicesGame, LocalServices>? services = null)
    {
        // Capturing starts first, so faults logged while the game is being composed count too.
        // LogSink already exists, because property initialisers run before the constructor body.
        capture = Log.Capture(LogSink);
        Host = new GameHost(backend, services: host =>
        {
            var made = LocalServices.Create(
                new ContentResourceLoader(ContentPaths.FindContentRoot()),
                host.Clock,
                (setup ?? (s => s))(new LocalServicesSetup(StoreCallbacks, AdCallbacks)));
            // The function receives this object while its constructor is still running, so it must
            // not rely on Services; a null function keeps the services as made.
            return services?.Invoke(made, this) ?? made;
        });
        Host.Container.BindInstance(new AnalyticsPlatform(android));
        Services = Resolve<LocalServices>();
        if (Services.BadWordFilter is WordListFilter filter)
        {
            // Blocks until the word list is loaded, so name checks do not depend on timing. A
            // filter of another type is not waited for.
            filter.Loading.GetAwaiter().GetResult();
        }

        var installer = Host.Install();
        Assert.Null(installer.Failure);
        Resolve<GameStateController>().InitializeState();
    }

    public GameHost Host { get; }

    public CaptureLogSink LogSink { get; } = new();

    public ManualCallbacks StoreCallbacks { get; } = new();

    public ManualCallbacks AdCallbacks { get; } = new();

    public LocalServices Services { get; }

    public EventJournal Journal => Services.Journal;

    public SignalBus SignalBus => Host.SignalBus;

    public PlayerResourceModel Wallet => Resolve<PlayerResourceModel>();

    public PlayerActivityModel Activity => Resolve<PlayerActivityModel>();

    public T Resolve<T>()
        where T : class => Host.Resolve<T>();

    public List<TSignal> Heard<TSignal>()
        where TSignal : class
    {
        // The list is live: signals fired after this call are added to it, earlier ones are
        // missing.
        var heard = new List<TSignal>();
        SignalBus.Subscribe<TSignal>(heard.Add);
        return heard;
    }

    /// <summary>The journal's events as "service event key=value …", in order.</summary>
    public List<string> Events() => Journal.Events.Select(Describe).ToList();

    /// <summary>
    /// Gives for example "analytics ad_impression ad_unit_name=coins"; an event without parameters
    /// is just service and name.
    /// </summary>
    public static string Describe(RecordedEvent e) =>
        string.Join(" ", new[] { e.Service, e.Name }.Concat(e.Parameters.Select(p => $"{p.Key}={p.Value}")));

    public T Await<T>(Task<T> task)
    {
        // Running the host lets work that depends on its frames proceed, which blocking on the
        // task would hold up.
        Host.RunUntil(() => task.IsCompleted, "the call to finish");
        // The task is complete by now, so this does not wait; a failed task rethrows its own
        // exception here.
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // Ends the capture before the check, so it is released even when the assertion throws.
        capture.Dispose();
        LogSink.AssertNoUnexpectedFaults();
    }
}
