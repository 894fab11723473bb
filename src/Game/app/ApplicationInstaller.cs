using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tutorial;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

/// <summary>
/// Fills the root container: the domain installers in their fixed order (later ones resolve what earlier
/// ones bound), the start-up service, the frame's two signals, and the subscriptions that constructors
/// do not make. Any fault stops installation there; start-up then never reaches its started mark.
/// </summary>
public sealed class ApplicationInstaller : Installer
{
    private readonly IReadOnlyList<Type> installers;

    [Inject]
    public ApplicationInstaller(DiContainer container)
        : this(container, DomainInstallers)
    {
    }

    /// <summary>Runs <paramref name="installers"/> instead of the game's own list, e.g. with a stand-in for one domain.</summary>
    public ApplicationInstaller(DiContainer container, IReadOnlyList<Type> installers)
        : base(container)
    {
        this.installers = installers;
    }

    /// <summary>The domain installers in the order they must run.</summary>
    public static IReadOnlyList<Type> DomainInstallers { get; } =
    [
        typeof(SignalBusInstaller),
        typeof(TypeManagementInstaller),
        typeof(SpawnTableInstaller),
        typeof(GridInstaller),
        typeof(BattlefieldInstaller),
        typeof(UnitInstaller),
        typeof(CardInstaller),
        typeof(PlayerResourceInstaller),
        typeof(GameEventInstaller),
        typeof(MatchInstaller),
        typeof(PlayerProfileInstaller),
        typeof(ShopInstaller),
        typeof(BuildingInstaller),
        typeof(TimeManagementInstaller),
        typeof(DeckInstaller),
        typeof(GameStateInstaller),
        typeof(MultiPlayerInstaller),
        typeof(CollectionInstaller),
        typeof(CatalogInstaller),
        typeof(PlayerActivityInstaller),
        typeof(DialogueInstaller),
        typeof(PlatformSignInInstaller),
        typeof(BackendInstaller),
        typeof(PlayerActionInstaller),
        typeof(AnalyticsInstaller),
        typeof(AdvertisementInstaller),
        typeof(SocialEventsInstaller),
        typeof(IAPInstaller),
    ];

    /// <summary>Set when installation stopped on a fault.</summary>
    public StartupFailure? Failure { get; private set; }

    public override void InstallBindings()
    {
        var step = "preparing the game's services";
        try
        {
            ApplicationContext.Instance.container = Container;
            foreach (var installer in installers)
            {
                step = $"installing {installer.Name}";
                ((IInstaller)Container.Instantiate(installer)).InstallBindings();
            }

            step = "installing the start-up services";
            Container.Bind<AppStrap>();
            Container.BindSetting<ApplicationConfig>();
            Container.Bind<LegalLinks>();
            Container.Bind<AppFocusController>();

            var signalBus = Container.Resolve<SignalBus>();
            signalBus.DeclareSignal<AppInitializationSignal>();
            signalBus.DeclareSignal<InitializeFirstTimeCommand>();

            step = "subscribing the game's services";
            SubscribeSignals();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Installing the game's services failed while {step}");
            Failure = new StartupFailure(step, e);
        }
    }

    /// <summary>
    /// The subscriptions not made in constructors, in this order. Resolving these services creates nearly
    /// every service of the game before start-up begins.
    /// </summary>
    public void SubscribeSignals()
    {
        Container.Resolve<CollectionController>().SubscribeToSignals();
        Container.Resolve<AnalyticsController>().SubscribeSignals();
        Container.Resolve<BuildingController>().SubscribeSignals();
        Container.Resolve<PlayerActivityController>().SubscribeSignals();
        Container.Resolve<PlayerActionController>().SubscribeSignals();
        Container.Resolve<GameStateController>().SubscribeSignals();
        Container.Resolve<BackendCommunicator>().SubscribeSignals();
        Container.Resolve<AppStrap>().SubscribeSignals();
    }
}
