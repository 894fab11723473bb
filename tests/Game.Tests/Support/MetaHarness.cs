using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Tests.Support;

/// <summary>
/// One run of the whole game headless, as the desktop runs it: the start scene on an embedded backend,
/// the terms gate, and the game scene's meta screen. Two harnesses on one database are two starts of one device.
/// </summary>
internal sealed class MetaHarness : IDisposable
{
    private readonly List<IDisposable> owned = [];
    private readonly bool ownsDatabase;

    /// <param name="database">The backend's database; by default a fresh one this harness deletes.</param>
    /// <param name="backend">A backend of the test's own instead of the embedded one.</param>
    /// <param name="rooms">A room client of the test's own; by default the game's own room service, where nobody else is.</param>
    /// <param name="seedOpponents">The embedded backend seeds the authored opponents, as the desktop's does.</param>
    public MetaHarness(string? database = null, IBackendClient? backend = null, string deviceId = "meta-test-device", IRoomClient? rooms = null, bool seedOpponents = false)
    {
        BootStrapper.Reset();
        ownsDatabase = database is null;
        Database = database ?? Path.Combine(Path.GetTempPath(), $"cellkeep-meta-{Guid.NewGuid():N}.db");
        Host = new HeadlessHost();
        if (backend is null)
        {
            var embedded = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = Database, OpponentsFile = seedOpponents ? BackendServiceOptions.DefaultOpponentsFile() : null }, Host.Clock, inline: true);
            owned.Add(embedded);
            backend = embedded;
        }

        // The shipped art, as the desktop draws it: the headless renderer reads only the pages' sizes.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var assets = Assets = ViewAssets.Load(Host.Renderer, content, SpriteAtlas.LoadShipped(Host.Renderer, content));
        new PlatformServices(new ContentResourceLoader(ContentPaths.FindContentRoot()), Host.Clock, Host.Loop, Urls, Events, backend, new DeviceInfo(deviceId), rooms, assets.Sprites)
            .BindInto(BootStrapper.Container);
        GameScenes.Register(Host.Scenes, assets, "/tmp/cellkeep.log");
        Host.Scenes.LoadSceneNow(GameScenes.StartSceneIndex);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>The art the screens are built from.</summary>
    public ViewAssets Assets { get; }

    public string Database { get; }

    public ApplicationEvents Events { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>Whether the terms gate was ever on screen while this harness ran frames to the meta screen.</summary>
    public bool GateSeen { get; private set; }

    public MasterView Master => MasterView.instance ?? throw new InvalidOperationException("The meta screen is not up.");

    public PopupLoader Popups => PopupLoader.instance ?? throw new InvalidOperationException("The window queue is not up.");

    public SignalBus SignalBus => Resolve<SignalBus>();

    public T Resolve<T>()
        where T : class => ApplicationContext.Instance.Resolve<T>();

    /// <summary>Runs the start-up, accepting the terms if asked, until the meta screen is up and uncovered.</summary>
    public MetaHarness RunToMeta()
    {
        Host.RunUntil(
            () =>
            {
                if (Host.FindNodeOrNull("TosPopup") is { ActiveInHierarchy: true } gate)
                {
                    GateSeen = true;
                    if (gate.GetComponentInChildren<Popup>()?.opened == true)
                    {
                        Host.Tap(Host.FindByText(TosPrivacyContent.AcceptTitle));
                    }
                }

                return Host.Scenes.ActiveScene.Name == "Game" && MasterView.instance is not null && OverlayView.instance?.IsShown == false;
            },
            1500,
            "the meta screen to be up and uncovered");
        return this;
    }

    /// <summary>Runs game code as a frame runs it, so what it awaits resumes on the loop.</summary>
    public void OnLoop(Action action) => Host.OnLoop(action);

    /// <summary>The window gains or loses focus, from inside a frame as the desktop reports it.</summary>
    public void Focus(bool hasFocus)
    {
        OnLoop(() => Events.NotifyFocus(hasFocus));
    }

    /// <summary>The window is closing, from inside a frame as the desktop's quit runs it.</summary>
    public void Quit()
    {
        OnLoop(Events.NotifyQuitting);
    }

    /// <summary>Every <typeparamref name="TSignal"/> fired from now on.</summary>
    public List<TSignal> Record<TSignal>()
        where TSignal : class
    {
        var heard = new List<TSignal>();
        SignalBus.Subscribe<TSignal>(heard.Add);
        return heard;
    }

    /// <summary>The backend requests asked for from now on, by kind.</summary>
    public List<TypeDefinition.ServerCommunication> RecordRequests()
    {
        var heard = new List<TypeDefinition.ServerCommunication>();
        SignalBus.Subscribe<AddServerCommunicationCommand>(c => heard.Add(c.Type));
        return heard;
    }

    /// <summary>Runs frames until the request queue has nothing left.</summary>
    public void RunUntilQueueEmpty() =>
        Host.RunUntil(() => Resolve<BackendCommunicator>().Queue.Count == 0 && !Resolve<BackendCommunicator>().communicationRunning, 600, "the request queue to empty");

    public Node Node(string name) => Host.FindNode(name);

    public void Dispose()
    {
        BootStrapper.Reset();
        Host.Dispose();
        owned.ForEach(o => o.Dispose());
        if (ownsDatabase)
        {
            DeleteDatabase(Database);
        }
    }

    /// <summary>Deletes a database a test shared between harnesses.</summary>
    public static void DeleteDatabase(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            File.Delete(file);
        }
    }
}
