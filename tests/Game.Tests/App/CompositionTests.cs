/*
 * Checks how the game's dependency container is put together and started. The first test pins the
 * installer order, the second installs through a GameHost and resolves each bound type, and the
 * last two go through the static BootStrapper, once with the stock installers and once with one
 * that throws. Those two put the host's platform bindings into the BootStrapper's container before
 * calling Bootstrap, then let the host run. Log output is captured around each test, and Dispose
 * resets the static state.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)]
public sealed class CompositionTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;

    public CompositionTests()
    {
        capture = Log.Capture(log);
    }

    public void Dispose()
    {
        capture.Dispose();
        // The container and the started mark are static, so without this a later test would find
        // them as this one left them.
        BootStrapper.Reset();
    }

    [Fact]
    public void Domain_installers_run_in_their_fixed_order()
    {
        Assert.Equal(
            [
                "SignalBusInstaller", "TypeManagementInstaller", "SpawnTableInstaller", "GridInstaller", "BattlefieldInstaller",
                "UnitInstaller", "CardInstaller", "PlayerResourceInstaller", "GameEventInstaller", "MatchInstaller",
                "PlayerProfileInstaller", "ShopInstaller", "BuildingInstaller", "TimeManagementInstaller", "DeckInstaller",
                "GameStateInstaller", "MultiPlayerInstaller", "CollectionInstaller", "CatalogInstaller", "PlayerActivityInstaller",
                "DialogueInstaller", "PlatformSignInInstaller", "BackendInstaller", "PlayerActionInstaller", "AnalyticsInstaller",
                "AdvertisementInstaller", "SocialEventsInstaller", "IAPInstaller",
            ],
            ApplicationInstaller.DomainInstallers.Select(t => t.Name));
    }

    [Fact]
    public void Every_binding_resolves_and_stays_one_shared_instance()
    {
        var host = new GameHost();

        Assert.Null(host.Install().Failure);

        // ResolveAll hands back the failures; comparing their messages rather than a count makes a
        // broken binding readable in the test output.
        Assert.Empty(host.Container.ResolveAll().Select(f => f.Message));
        foreach (var type in host.Container.BoundTypes)
        {
            Assert.Same(host.Container.Resolve(type), host.Container.Resolve(type));
        }

        log.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void Bootstrap_publishes_the_root_container_and_starts_up_to_the_mark()
    {
        var host = new GameHost();
        host.Platform.BindInto(BootStrapper.Container);

        host.Run(BootStrapper.Bootstrap);
        host.RunUntil(() => BootStrapper.GameStrapped, "the started mark");

        Assert.Same(BootStrapper.Container, ApplicationContext.Instance.container);
        Assert.Null(BootStrapper.StartupFailure);
        log.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void A_failing_installer_stops_the_rest_and_start_up_never_reaches_the_mark()
    {
        var host = new GameHost();
        host.Platform.BindInto(BootStrapper.Container);
        // A copy, so the insertion leaves the shared installer list untouched.
        var installers = ApplicationInstaller.DomainInstallers.ToList();
        // Placed straight after GridInstaller, so the failure falls between two known neighbours:
        // GridSetting must be bound and BattlefieldSetting must not.
        installers.Insert(installers.IndexOf(typeof(GridInstaller)) + 1, typeof(FailingInstaller));
        log.ExpectFault("FailingInstaller");
        log.ExpectFault("Start-up could not run");

        host.Run(() => BootStrapper.Bootstrap(installers));
        // There is no event to wait for when the mark must stay unset, so the host gets five
        // seconds in which a wrong start would show.
        host.RunSeconds(5);

        var container = BootStrapper.Container;
        Assert.True(container.HasBinding<GridSetting>());
        Assert.False(container.HasBinding<BattlefieldSetting>());
        Assert.False(container.HasBinding<AppStrap>());
        Assert.False(container.Resolve<SignalBus>().IsDeclared<AppInitializationSignal>());
        Assert.False(BootStrapper.GameStrapped);
        Assert.Equal("installing FailingInstaller", BootStrapper.StartupFailure?.Stage);
        Assert.Single(log.Faults, f => f.Text.Contains("FailingInstaller", StringComparison.Ordinal));
        log.AssertNoUnexpectedFaults();
    }

    private sealed class FailingInstaller(DiContainer container) : Installer(container)
    {
        public override void InstallBindings() => throw new InvalidOperationException("broken installer");
    }
}
