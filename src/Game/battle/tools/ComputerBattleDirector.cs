using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Tools;

/// <summary>
/// A developer's computer battle to watch on the battle screen, set up as the match flow sets one up
/// (both battle grids, the battle board under the field, the match and the clock), with both sides
/// played by a seeded script: each merges now and then and launches from its board, and charges with its
/// king once its stack has run out. It plays from the launch to the fallen king.
/// </summary>
public sealed class ComputerBattleDirector : Component
{
    /// <summary>Seconds between one side's moves, at the least and at the most.</summary>
    public const float MinMoveSeconds = 0.6f;
    public const float MaxMoveSeconds = 1.8f;

    public int seed = 7;

    private readonly float[] nextMove = new float[2];
    private readonly bool[] charged = new bool[2];
    private GameRandom random = new(7);
    private SignalBus? _signalBus;
    private GridController? _grids;
    private GridAggregate? _gridAggregate;
    private BattlefieldController? _battlefield;
    private BattlefieldAggregate? _battlefieldAggregate;
    private float clock;

    /// <summary>True once the battle has been set up.</summary>
    public bool Started { get; private set; }

    /// <summary>A level-3 deck of four kinds for either side.</summary>
    public static PlayerProfileModel Opponent(params CardType[] deck) =>
        new("Red king", 3, 1, new DeckModel { cards = [.. deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, 100 + i))] }, new CardModel(CardType.King, 3, CardRarity.Common, 199));

    /// <summary>Both sides make their moves; off, the battle only runs (a test makes the moves).</summary>
    public bool play = true;

    /// <summary>Sets the battle up as the match flow does for a computer battle, and starts its clock.</summary>
    public void StartBattle(PlayerProfileModel opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        var container = ApplicationContext.Instance;
        _signalBus = container.Resolve<SignalBus>();
        _grids = container.Resolve<GridController>();
        _gridAggregate = container.Resolve<GridAggregate>();
        _battlefield = container.Resolve<BattlefieldController>();
        _battlefieldAggregate = container.Resolve<BattlefieldAggregate>();
        var setting = container.Resolve<GridSetting>();
        var size = new Int2(setting.BattleGridWidth, setting.BattleGridHeight);
        random = new GameRandom(seed);

        _signalBus.Fire<QueueEntrySignal>();
        var ui = BattleUi.instance ?? throw new InvalidOperationException("The game scene has no battle interface.");
        ui.ActivateBattleGrid();
        _grids.InitializeModel(size, container.Resolve<PlayerProfileModel>(), GridType.BattleGrid);
        _grids.InitializeModel(size, opponent, GridType.EnemyBattleGrid);
        _grids.SetTeam(GridType.BattleGrid, 0);
        _grids.SetTeam(GridType.EnemyBattleGrid, 1);
        new ContentGenerator().LoadBattleGrid(ui.battleGrid, setting.gap, size);
        _signalBus.Subscribe<BotLaunchHijackSignal>(OnOpponentLaunch);
        _signalBus.Fire(new BotGameStartSignal(_gridAggregate.GetGridModel(GridType.EnemyBattleGrid)!.owner!, false));
        _signalBus.Fire<GameStartSignal>();
        _battlefield.Initialize(true, false);
        ui.ToggleSpawnUi(true); // shown whatever the tutorial says: this battle is for looking at
        nextMove[0] = 1.5f;
        nextMove[1] = 2f;
        Started = true;
    }

    protected override void Update()
    {
        if (!play || !Started || _battlefield is null || _battlefield.gameOver || !_battlefield.RunningBattleground)
        {
            return;
        }

        clock += Loop.Time.DeltaTime;
        for (var side = 0; side < 2; side++)
        {
            if (clock >= nextMove[side])
            {
                nextMove[side] = clock + MinMoveSeconds + ((MaxMoveSeconds - MinMoveSeconds) * random.Value);
                Move(side == 0 ? GridType.BattleGrid : GridType.EnemyBattleGrid, side);
            }
        }
    }

    protected override void OnDestroy() => _signalBus?.TryUnsubscribe<BotLaunchHijackSignal>(OnOpponentLaunch);

    /// <summary>A side merges one pair in three moves when it can, otherwise launches; an empty stack and board call the king out.</summary>
    private void Move(GridType grid, int side)
    {
        if (random.Range(0, 3) == 0 && _grids!.MergeRandom(grid))
        {
            return;
        }

        if (_grids!.LaunchRandomItem(grid) == CardType.None && !charged[side] && _gridAggregate!.GetGridModel(grid)?.itemStackIds.Count == 0)
        {
            charged[side] = true;
            _battlefield!.SpecialMove(SpecialMoveType.KingCharge, side == 0, -1);
        }
    }

    /// <summary>The opponent's launches are the computer's to queue: at a column of its own choosing, as its launches land.</summary>
    private void OnOpponentLaunch(BotLaunchHijackSignal signal)
    {
        var column = random.Range(0, _gridAggregate!.GetGridModel(GridType.EnemyBattleGrid)!.gridSize.x);
        var cell = _battlefieldAggregate!.GetLaunchTargetInField(signal.UnitSetting.type, new Int2(column, 0), 1);
        _battlefield!.AddToCharacterSpawnQueue(cell, signal.UnitSetting.GetId, 1, signal.statBoost, signal.starCount);
    }
}
