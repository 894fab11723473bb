using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

/// <summary>
/// The whole game composed on one device with the village's signals and player actions recorded in firing
/// order, on a "now" the test sets by hand. Settings are this host's own copies, so a test may rewrite them.
/// </summary>
internal sealed class VillageBench : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private readonly IDisposable capture;

    public VillageBench(bool synchronised = true)
    {
        capture = Log.Capture(LogSink);
        var installers = GameHost.Installers();
        installers.Insert(installers.IndexOf(typeof(ShopInstaller)), typeof(StandInShopGridItemsInstaller));
        var installer = new ApplicationInstaller(Host.Container, installers);
        installer.InstallBindings();
        Assert.Null(installer.Failure);
        Resolve<GameStateController>().InitializeState();
        Record<ResourceBalanceChangeSignal>();
        Record<BuildingUpgradeStarted>();
        Record<BuildingLeveledSignal>();
        Record<BuildingResourcesCollected>();
        Record<BuildingActionStarted>();
        Record<ReadyToClaimSummon>();
        Record<SummonCommand>();
        Record<CharacterSummonedSignal>();
        Record<ShopUpdatedSignal>();
        Record<ActionRequestCommand>();
        if (synchronised)
        {
            Now = Start;
        }
    }

    public GameHost Host { get; } = new();

    public CaptureLogSink LogSink { get; } = new();

    /// <summary>Every recorded signal, in firing order.</summary>
    public List<object> Fired { get; } = [];

    public List<PlayerActionModel> Actions => Fired.OfType<ActionRequestCommand>().Select(c => c.PlayerActionModel).ToList();

    public SignalBus SignalBus => Host.SignalBus;

    public PlayerResourceModel Wallet => Resolve<PlayerResourceModel>();

    public PlayerActivityModel Activity => Resolve<PlayerActivityModel>();

    public BuildingController Buildings => Resolve<BuildingController>();

    public BuildingAggregate BuildingAggregate => Resolve<BuildingAggregate>();

    public List<BuildingSetting> BuildingSettings => Resolve<List<BuildingSetting>>();

    public BuildingActionModels Summon => Resolve<BuildingActionModels>();

    public ShopController Shop => Resolve<ShopController>();

    public ShopAggregate ShopAggregate => Resolve<ShopAggregate>();

    public List<ShopItemModel> Offers => Resolve<List<ShopItemModel>>();

    public List<ShopItemSetting> ShopSettings => Resolve<List<ShopItemSetting>>();

    public StandInShopGridItems GridItems => Resolve<StandInShopGridItems>();

    /// <summary>The synchronised "now"; setting it also marks the clock synchronised.</summary>
    public DateTime Now
    {
        get => Resolve<TimeManagementModel>().currentDatetimeUtc;
        set
        {
            var clock = Resolve<TimeManagementModel>();
            clock.currentDatetimeUtc = value;
            clock.isTimeUpToDate = true;
        }
    }

    public T Resolve<T>()
        where T : class => Host.Resolve<T>();

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>One application-clock tick, as the clock fires it.</summary>
    public void Tick() => SignalBus.Fire<AppUpdateTick>();

    public BuildingModel Building(BuildingType type) => BuildingAggregate.GetModel(type)!;

    /// <summary>Replaces the authored buildings by these and creates their level-0 models, as start-up does.</summary>
    public void UseBuildings(params BuildingSetting[] settings)
    {
        BuildingSettings.Clear();
        BuildingSettings.AddRange(settings);
        SignalBus.Fire<AppInitializationSignal>();
    }

    /// <summary>
    /// A small village with round numbers: a Keep of three upgrades, a gold mine of two with production
    /// rows for its three levels, and a Temple of two with summon rows for its three levels.
    /// </summary>
    public void UseTestVillage() => UseBuildings(
        Setting(BuildingType.Keep, [(10, 100, 50), (20, 200, 100), (40, 300, 150)]),
        Setting(BuildingType.GoldMine, [(30, 50, 20), (60, 100, 40)], [(0, 0, ResourceType.Coins), (60, 10, ResourceType.Coins), (30, 20, ResourceType.Coins)]),
        Setting(BuildingType.TempleOfHeroes, [(5, 10, 0), (10, 10, 0)], actions: [(0, 0, 0), (600, 50, 2), (300, 40, 3)]));

    /// <summary>Replaces the authored shop items by these.</summary>
    public void UseShopItems(params ShopItemSetting[] settings)
    {
        ShopSettings.Clear();
        ShopSettings.AddRange(settings);
    }

    /// <summary>Gives the player a DailyShop counter of five charges, <paramref name="used"/> of them used, whose period ends tomorrow.</summary>
    public ActivityModel UseDailyShopCounter(int used, DateTime? end = null)
    {
        var counter = new ActivityModel
        {
            type = ActivityType.DailyShop,
            endTime = BuildingTimeText.Write(end ?? Start.Date.AddDays(1)),
            amount = used,
            maxAmount = 5,
        };
        Activity.activityModels.RemoveAll(m => m.type == ActivityType.DailyShop);
        Activity.activityModels.Add(counter);
        return counter;
    }

    public static ShopItemSetting Item(
        ShopCategory category, ShopItem type, CollectionModel reward, ResourceType costType, int costAmount, int offers = 1, float chance = 1) => new()
        {
            Category = category,
            type = type,
            item = reward,
            costType = costType,
            costAmount = costAmount,
            amountOfOffers = offers,
            spawnChance = chance,
        };

    public void SetWallet(int coins, int gems, int wood)
    {
        Wallet.Coins = coins;
        Wallet.Gems = gems;
        Wallet.Wood = wood;
    }

    /// <summary>A short signal name with its payload, for order checks.</summary>
    public static string Describe(object signal) => signal switch
    {
        BuildingUpgradeStarted s => "started " + s.buildingType,
        BuildingLeveledSignal s => $"levelled {s.buildingType} {s.level}",
        BuildingResourcesCollected s => $"collected {s.resourceAmount} {s.resourceType}",
        SummonCommand s => "summon " + string.Join(",", s.CardTypes),
        CharacterSummonedSignal s => "summoned " + string.Join(",", s.CardTypes),
        ActionRequestCommand s => Describe(s.PlayerActionModel),
        _ => signal.GetType().Name,
    };

    public static string Describe(PlayerActionModel action)
    {
        var d = action.deltaResources;
        return $"{action.actionType} c{d.Coins} g{d.Gems} w{d.Wood} x{d.Experience}";
    }

    public static BuildingSetting Setting(
        BuildingType type,
        (int Seconds, int Wood, int Coins)[] upgrades,
        (int SecondsPerUnit, int Cap, ResourceType Resource)[]? production = null,
        (int Seconds, int Coins, int Slots)[]? actions = null) => new()
        {
            buildingType = type,
            updateDatas = upgrades.Select(u => new UpdateData { timeInSeconds = u.Seconds, woodCost = u.Wood, coinCost = u.Coins }).ToList(),
            productionDatas = (production ?? []).Select(p => new ProductionData { secondsToProduceOne = p.SecondsPerUnit, maxStorage = p.Cap, resourceType = p.Resource }).ToList(),
            actionDatas = (actions ?? []).Select(a => new ActionData { timeInSecondsPerAction = a.Seconds, coinCostPerAction = a.Coins, actionCountLimit = a.Slots }).ToList(),
        };

    public void Dispose()
    {
        LogSink.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    private void Record<TSignal>()
        where TSignal : class => SignalBus.Subscribe<TSignal>(signal => Fired.Add(signal));
}
