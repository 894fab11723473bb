/*
 * Runs the real start scene in a headless host and checks what the player sees when start-up
 * succeeds, fails or cannot upload. Start binds the platform services into the container of
 * BootStrapper, loads the scene and runs two frames; the tests then drive frames until a node or
 * text appears. BootStrapper and OverlayView are reached through static members, so state would
 * leak between tests without the resets before and after each one.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Resources;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)]
public sealed class StartSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingUrlOpener urls = new();
    private readonly List<IDisposable> disposables = [];
    private readonly string database = Path.Combine(Path.GetTempPath(), $"cellkeep-start-{Guid.NewGuid():N}.db");

    /// <summary>
    /// A failure, exit code or container left by an earlier test would otherwise decide how this
    /// start goes.
    /// </summary>
    public StartSceneTests() => BootStrapper.Reset();

    public void Dispose()
    {
        BootStrapper.Reset();
        // The host goes before the backends, so the scenes are gone by the time their backend
        // closes.
        host.Dispose();
        disposables.ForEach(d => d.Dispose());
    }

    [Fact]
    public void A_new_player_is_covered_while_starting_then_accepts_the_terms_and_reaches_the_game_scene()
    {
        Start(new ContentResourceLoader(ContentPaths.FindContentRoot()));
        Assert.True(host.IsShown(host.FindByText("Loading...")));

        // A node that does not exist yet gives null, which is not equal to true, so the wait
        // simply goes on.
        host.RunUntil(() => host.FindNodeOrNull("TosPopup")?.ActiveInHierarchy == true, 900, "the terms gate to open");
        Assert.True(BootStrapper.GameStrapped);
        // An active gate is not yet an opened window, so the taps wait for both.
        host.RunUntil(() => host.FindNode("TosPopup").GetComponentInChildren<Popup>()!.opened, 60, "the gate's window to open");
        host.Tap(host.FindNode("TermsButton"));
        host.Tap(host.FindNode("PrivacyButton"));
        Assert.Equal(["https://cellkeep.example/terms-of-service", "https://cellkeep.example/privacy-policy"], urls.Opened);
        Assert.True(host.FindNode("TosPopup").ActiveInHierarchy); // the links leave the gate open

        host.Tap(host.FindByText(TosPrivacyContent.AcceptTitle));
        host.RunUntil(() => host.Scenes.ActiveScene.Name == "Game", 10, "the game scene to load");
        // Comparing with false keeps a missing overlay from counting as a hidden one: null ==
        // false is false, and the wait continues.
        host.RunUntil(() => OverlayView.instance?.IsShown == false, 200, "the cover to come down");

        Assert.True(ApplicationContext.Instance.Resolve<PlayerActivityAggregate>().IsTosAccecpted());
        Assert.True(host.IsShown(host.FindNode("MainSection")));
    }

    [Fact]
    public void A_start_up_that_fails_says_so_on_the_cover_instead_of_loading_for_ever()
    {
        host.ExpectFault("GridSetting");
        host.ExpectFault("Start-up stopped");
        // Only the grid settings fail to load; the other resources come from the real content, so
        // the failure has a single known cause.
        Start(new FailingLoader(new ContentResourceLoader(ContentPaths.FindContentRoot()), "GridSetting"));

        host.RunUntil(() => OverlayView.instance!.screenText.Value.StartsWith("The game could not start", StringComparison.Ordinal), 120, "the failure message");

        // This is the log path handed to GameScenes.Register in Start, so the message tells the
        // player where to look.
        Assert.Contains("/tmp/cellkeep.log", OverlayView.instance!.screenText.Value);
        Assert.False(BootStrapper.GameStrapped);
        Assert.False(host.FindNode("TosPopup").ActiveInHierarchy);
        // A failed start stays in the start scene, with the terms gate closed, so the player
        // cannot go on into a half-built game.
        Assert.Equal("Start", host.Scenes.ActiveScene.Name);
        Assert.Equal(1, BootStrapper.ExitCode);
        Assert.DoesNotContain('\n', BootStrapper.StartupFailure!.Summary);
    }

    [Fact]
    public void A_data_file_that_cannot_be_used_is_named_on_the_cover_and_the_game_is_never_composed()
    {
        var broken = new BackendStorageException(BackendStorageFault.Damaged, "/home/player/.local/share/Cellkeep/backend.db");
        // The failure is recorded before the scene loads, and Start is not called, so no platform
        // services are bound. The scene has to show the message with nothing but its own assets.
        BootStrapper.Fail(new StartupFailure("opening the game's data", broken, broken.Message));
        GameScenes.Register(host.Scenes, ViewAssets.Load(host.Renderer, Path.Combine(AppContext.BaseDirectory, "content")), "/tmp/cellkeep.log");
        host.Scenes.LoadSceneNow(GameScenes.StartSceneIndex);
        host.ExpectFault("Start-up stopped");

        host.RunUntil(() => OverlayView.instance!.screenText.Value.StartsWith("The game could not start", StringComparison.Ordinal), 120, "the failure message");

        Assert.Contains("/home/player/.local/share/Cellkeep/backend.db is damaged", OverlayView.instance!.screenText.Value);
        Assert.Equal(1, BootStrapper.ExitCode);
        Assert.False(host.FindNode("TosPopup").ActiveInHierarchy);
        Assert.False(BootStrapper.GameStrapped);
    }

    /// <summary>
    /// Each row pairs an error code with the title the player should see, so that a refusal, a
    /// takeover, a full disk and a lost connection are told apart.
    /// </summary>
    public static TheoryData<string, string, FunctionResult> RefusedUploads => new()
    {
        { "a save the backend refuses", "Progress not saved", FunctionResult.Failed(new BackendError(BackendErrorCode.InvalidRequest, "CompleteActionStack: gameSave: no")) },
        { "a newer login elsewhere", "Signed in elsewhere", FunctionResult.Failed(new BackendError(BackendErrorCode.SignedInElsewhere, "taken over")) },
        { "a full disk under the backend", "Cannot save", FunctionResult.Failed(new BackendError(BackendErrorCode.StorageFailed, "The backend's storage is full.")) },
        { "no answer at all", OfflinePopupContent.Title, FunctionResult.Failed(new BackendError(BackendErrorCode.Unreachable, "gone")) },
    };

    [Theory]
    [MemberData(nameof(RefusedUploads))]
    public void An_upload_that_keeps_failing_shows_the_offline_popup_saying_why(string what, string title, FunctionResult answer)
    {
        host.ExpectFault("Cloud script failed");
        // Only the answer to the upload is replaced; login and the other calls keep their real
        // answers.
        Start(new ContentResourceLoader(ContentPaths.FindContentRoot()), RewritingBackendClient.Answering(BackendNames.CompleteActionStack, answer));

        host.RunUntil(() => host.FindNodeOrNull("OfflinePopup")?.ActiveInHierarchy == true, 1200, $"the offline popup after {what}");
        // The title may exist in the scene while hidden, so the text must be both found and shown.
        host.RunUntil(() => host.FindByTextOrNull(title) is { } shown && host.IsShown(shown), 120, $"the window to say {title}");

        // Ties the visible title to the failure kept by the communicator, so the row's text and
        // the popup's own mapping cannot drift apart.
        Assert.Equal(title, OfflinePopupView.TextsFor(ApplicationContext.Instance.Resolve<BackendCommunicator>().LastFailure).Title);
        // The database is new, so start-up itself has to upload the new player's state, and it
        // cannot finish while that upload fails.
        Assert.False(BootStrapper.GameStrapped);
    }

    private void Start(IResourceLoader resources, Func<string, FunctionResult, FunctionResult>? rewrite = null)
    {
        var embedded = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = database }, host.Clock, inline: true);
        disposables.Add(embedded);
        IBackendClient backend = rewrite is null ? embedded : new RewritingBackendClient(embedded, rewrite);
        var assets = ViewAssets.Load(host.Renderer, Path.Combine(AppContext.BaseDirectory, "content"));
        // The services must be in the container before the start scene loads, because loading that
        // scene is what sets start-up going.
        new PlatformServices(resources, host.Clock, host.Loop, urls, new ApplicationEvents(), backend, new DeviceInfo("start-scene-test"), Sprites: assets.Sprites)
            .BindInto(BootStrapper.Container);
        GameScenes.Register(host.Scenes, assets, "/tmp/cellkeep.log");
        host.Scenes.LoadSceneNow(GameScenes.StartSceneIndex);
        host.RunFrames(2);
    }

    /// <summary>
    /// Throws for one named resource and passes everything else to the inner loader. Exists is
    /// passed on unchanged, so the broken resource still looks present and fails only when it is
    /// loaded.
    /// </summary>
    private sealed class FailingLoader(IResourceLoader inner, string failing) : IResourceLoader
    {
        public T Load<T>(string name)
            where T : class => name == failing ? throw new InvalidDataException($"{name} is broken") : inner.Load<T>(name);

        public bool Exists(string name) => inner.Exists(name);
    }
}
