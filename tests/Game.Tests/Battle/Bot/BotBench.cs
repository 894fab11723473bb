using Cellkeep.Game.Battle.Bots;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Bots;

/// <summary>
/// A computer match set up as the match flow sets one up: both battle grids, the bot on a scene object
/// "Bot" of its own, then the battle begun. Unit rows are the fixed test rows on a 9 x 32 field. Without
/// <c>stacks</c> the battle stacks and air drops stay off, so the opponent's grid holds only what a test puts on it.
/// </summary>
internal sealed class BotBench : IDisposable
{
    public const int Speed = 10;

    private readonly IDisposable capture;

    public BotBench(PlayerProfileModel? opponent = null, bool stacks = false, int playerLevel = 1)
    {
        capture = Log.Capture(LogSink);
        Device = new BattleDevice().WithUnits(GoldenBattleTests.Rows).WithField(9, 32).WithTutorialStep(1000);
        if (!stacks)
        {
            Device.WithoutGridAirDrops();
        }

        Device.Host.Resolve<PlayerResourceModel>().Level = playerLevel;
        Opponent = opponent ?? BattleDevice.Opponent(new CardModel(CardType.Knight, 1, CardRarity.Common, 1));
        var grids = Device.Host.Resolve<GridController>();
        var setting = Device.Host.Resolve<GridSetting>();
        GridSize = new Int2(setting.BattleGridWidth, setting.BattleGridHeight);
        grids.InitializeModel(GridSize, Device.Profile, GridType.BattleGrid);
        grids.InitializeModel(GridSize, Opponent, GridType.EnemyBattleGrid);
        grids.SetTeam(GridType.BattleGrid, 0);
        grids.SetTeam(GridType.EnemyBattleGrid, 1);
        Scenes = new SceneHost(Device.Host.Loop);
        Bot = new ContentGenerator().LoadBot(Scenes.ActiveScene.Add(new Node("Bot")), Speed, 1, GridSize, Opponent, inactive: false);
        Device.StartBotMatch(Opponent).Begin(enableAirDrops: stacks);
    }

    public BattleDevice Device { get; }

    public CaptureLogSink LogSink { get; } = new();

    public PlayerProfileModel Opponent { get; }

    public Int2 GridSize { get; }

    public SceneHost Scenes { get; }

    public Bot Bot { get; }

    public GridModel EnemyGrid => Device.Host.Resolve<GridAggregate>().GetGridModel(GridType.EnemyBattleGrid)!;

    /// <summary>The queued launches of the bot's side, in queue order.</summary>
    public List<CharacterSpawnQueueInstance> BotLaunches => Device.Controller.SpawnQueue.Where(s => s.team == 1).ToList();

    /// <summary>Fills a cell of the opponent's grid directly, as a placed stack item would be.</summary>
    public GridItemModel Put(int x, int y, string id)
    {
        var items = Device.Host.Resolve<GridItemAggregate>();
        var setting = items.GetSettings(id) ?? throw new ArgumentException($"{id} is not authored", nameof(id));
        var cell = Device.Host.Resolve<GridAggregate>().GetItemModel(new Int2(x, y), GridType.EnemyBattleGrid)!;
        cell.SetFromSettings(setting, items.GetIdsFromSettingInPosition(setting, cell.position));
        return cell;
    }

    public SpawnInstance Held(CardType type, int statBoost = 0, int starCount = 0) =>
        new(Device.Host.Resolve<UnitAggregate>().GetSetting(type)!, statBoost, starCount);

    /// <summary>Runs ticks until the bot's next decision has run, which is in the last of them.</summary>
    public void RunToDecision()
    {
        var before = Device.Tick;
        Bot.currentTickCount = Bot.ticksBetweenSpawning - 1;
        Device.RunTicks(1);
        Assert.Equal(before + 1, Device.Tick);
    }

    /// <summary>The next decision with the generator answering <paramref name="script"/>; every planned draw must be made.</summary>
    public void Decide(RandomScript script)
    {
        GlobalRandom.Replace(script.Start());
        RunToDecision();
        Assert.Empty(script.LeftOver);
    }

    public void Dispose()
    {
        Bot.UnsubscribeSignals();
        GlobalRandom.Reset(Environment.TickCount);
        LogSink.AssertNoUnexpectedFaults();
        capture.Dispose();
    }
}
