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

    public StartSceneTests() => BootStrapper.Reset();

    public void Dispose()
    {
        BootStrapper.Reset();
        host.Dispose();
        disposables.ForEach(d => d.Dispose());
    }

    [Fact]
    public void A_new_player_is_covered_while_starting_then_accepts_the_terms_and_reaches_the_game_scene()
    {
        Start(new ContentResourceLoader(ContentPaths.FindContentRoot()));
        Assert.True(host.IsShown(host.FindByText("Loading...")));

        host.RunUntil(() => host.FindNodeOrNull("TosPopup")?.ActiveInHierarchy == true, 900, "the terms gate to open");
        Assert.True(BootStrapper.GameStrapped);
        host.RunUntil(() => host.FindNode("TosPopup").GetComponentInChildren<Popup>()!.opened, 60, "the gate's window to open");
        host.Tap(host.FindNode("TermsButton"));
        host.Tap(host.FindNode("PrivacyButton"));
        Assert.Equal(["https://cellkeep.example/terms-of-service", "https://cellkeep.example/privacy-policy"], urls.Opened);
        Assert.True(host.FindNode("TosPopup").ActiveInHierarchy); // the links leave the gate open

        host.Tap(host.FindByText(TosPrivacyContent.AcceptTitle));
        host.RunUntil(() => host.Scenes.ActiveScene.Name == "Game", 10, "the game scene to load");
        host.RunUntil(() => OverlayView.instance?.IsShown == false, 200, "the cover to come down");

        Assert.True(ApplicationContext.Instance.Resolve<PlayerActivityAggregate>().IsTosAccecpted());
        Assert.True(host.IsShown(host.FindNode("MainSection")));
    }

    [Fact]
    public void A_start_up_that_fails_says_so_on_the_cover_instead_of_loading_for_ever()
    {
        host.ExpectFault("GridSetting");
        host.ExpectFault("Start-up stopped");
        Start(new FailingLoader(new ContentResourceLoader(ContentPaths.FindContentRoot()), "GridSetting"));

        host.RunUntil(() => OverlayView.instance!.screenText.Value.StartsWith("The game could not start", StringComparison.Ordinal), 120, "the failure message");

        Assert.Contains("/tmp/cellkeep.log", OverlayView.instance!.screenText.Value);
        Assert.False(BootStrapper.GameStrapped);
        Assert.False(host.FindNode("TosPopup").ActiveInHierarchy);
        Assert.Equal("Start", host.Scenes.ActiveScene.Name);
    }

    private void Start(IResourceLoader resources)
    {
        var backend = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = database }, host.Clock, inline: true);
        disposables.Add(backend);
        var assets = ViewAssets.Load(host.Renderer, Path.Combine(AppContext.BaseDirectory, "content"));
        new PlatformServices(resources, host.Clock, host.Loop, urls, new ApplicationEvents(), backend, new DeviceInfo("start-scene-test"), Sprites: assets.Sprites)
            .BindInto(BootStrapper.Container);
        GameScenes.Register(host.Scenes, assets, "/tmp/cellkeep.log");
        host.Scenes.LoadSceneNow(GameScenes.StartSceneIndex);
        host.RunFrames(2);
    }

    private sealed class FailingLoader(IResourceLoader inner, string failing) : IResourceLoader
    {
        public T Load<T>(string name)
            where T : class => name == failing ? throw new InvalidDataException($"{name} is broken") : inner.Load<T>(name);

        public bool Exists(string name) => inner.Exists(name);
    }
}
