using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

/// <summary>
/// The whole game composed on one device, with the grid signals, player actions and shield counts recorded
/// in firing order. Settings are this host's own copies, so a test may add item definitions.
/// </summary>
internal sealed class GridBench : IDisposable
{
    public const string Knight1 = "UnitKnightNoneNone1";
    public const string Archer1 = "UnitArcherNoneNone1";
    public const string Mage1 = "UnitMageNoneNone1";
    public const string Coins1 = "PackNoneNoneCoins1";

    private readonly IDisposable capture;

    public GridBench()
    {
        capture = Log.Capture(LogSink);
        Host.Install();
        Controller = Host.Resolve<GridController>();
        Record<ItemSpawnedSignal>();
        Record<MergeHappenedSignal>();
        Record<MoveHappenedSignal>();
        Record<SwapHappenedSignal>();
        Record<ItemCollectedSignal>();
        Record<ItemRemovedSignal>();
        Record<CardPackOpenedSignal>();
        Record<ItemPlacedSignal>();
        Record<AddItemToStackCommand>();
        Record<LaunchUnitSignal>();
        Record<UnitQueuedSignal>();
        Record<BotLaunchHijackSignal>();
        Record<BattleGridEmptiedSignal>();
        Record<PlayerShieldCountSignal>();
        Record<EnemyShieldCountSignal>();
        Record<ActionRequestCommand>();
        Record<CardAddedSignal>();
    }

    public GameHost Host { get; } = new();

    public CaptureLogSink LogSink { get; } = new();

    /// <summary>Every recorded signal, in firing order.</summary>
    public List<object> Fired { get; } = [];

    public GridController Controller { get; }

    public GridAggregate Grids => Host.Resolve<GridAggregate>();

    public GridItemAggregate Items => Host.Resolve<GridItemAggregate>();

    public SignalBus SignalBus => Host.SignalBus;

    public PlayerActivityModel Activity => Host.Resolve<PlayerActivityModel>();

    public PlayerProfileModel Me => Host.Resolve<PlayerProfileModel>();

    public MatchModel Match => Host.Resolve<MatchModel>();

    public List<PlayerActionModel> Actions => Heard<ActionRequestCommand>().ConvertAll(c => c.PlayerActionModel);

    public List<TSignal> Heard<TSignal>() => Fired.OfType<TSignal>().ToList();

    /// <summary>The names of the recorded signals, in firing order.</summary>
    public List<string> Names => Fired.ConvertAll(signal => signal.GetType().Name);

    public GridModel Grid(GridType type) => Grids.GetGridModel(type)!;

    /// <summary>A new grid of empty cells.</summary>
    public GridModel Make(GridType type, int width, int height, PlayerProfileModel? owner = null)
    {
        Controller.InitializeModel(new Int2(width, height), owner, type);
        return Grid(type);
    }

    /// <summary>Fills a cell directly, as a restored save would; no signal.</summary>
    public GridItemModel Put(GridType type, int x, int y, string id)
    {
        var setting = Items.GetSettings(id) ?? throw new ArgumentException($"{id} is not authored", nameof(id));
        var cell = Grids.GetItemModel(new Int2(x, y), type)!;
        cell.SetFromSettings(setting, Items.GetIdsFromSettingInPosition(setting, cell.position));
        return cell;
    }

    /// <summary>The ids of a grid's cells in grid order, with "" for an empty cell.</summary>
    public List<string> Ids(GridType type) => Grid(type).itemModels.ConvertAll(cell => cell.IsEmpty ? string.Empty : cell.Id);

    /// <summary>Adds an item definition at the end of the authored ones and gives it its id.</summary>
    public GridItemSetting Author(GridItemSetting setting)
    {
        setting.Id = setting.GetId(Host.Resolve<TypeManagementAggregate>());
        Host.Resolve<List<GridItemSetting>>().Add(setting);
        return setting;
    }

    /// <summary>A spawn table of the given entries, by item id and weight.</summary>
    public SpawnTableSetting Table(int amount, float variance, params (string Id, int Weight)[] entries) => new()
    {
        itemData = new ItemData
        {
            amount = amount,
            variance = variance,
            spawnTables = [.. entries.Select(entry => new SpawnTable { setting = Items.GetSettings(entry.Id)!, weight = entry.Weight })],
        },
    };

    public static PlayerProfileModel Profile(string name, params CardType[] deck) =>
        new(name, 1, 0, new DeckModel([.. deck.Select((type, i) => new CardModel(type, 1, CardRarity.Common, i + 1))]), new CardModel());

    public void Dispose()
    {
        LogSink.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    private void Record<TSignal>()
        where TSignal : class => SignalBus.Subscribe<TSignal>(signal => Fired.Add(signal));
}
