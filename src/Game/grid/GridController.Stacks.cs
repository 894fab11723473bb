using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Stacks of pending items, the battle stacks and their air drops.</summary>
public sealed partial class GridController
{
    /// <summary>
    /// Places the first stacked item this build knows in the empty cell nearest to a random cell. The
    /// village grid always keeps one cell free. Ids of other builds stay stacked, so the save keeps them.
    /// </summary>
    public bool AutomaticStackPlace(GridType gridType)
    {
        var grid = Grid(gridType);
        if (gridType == GridType.MetaGrid && grid.itemModels.Count(cell => cell.IsEmpty) < 2)
        {
            return false;
        }

        var index = grid.itemStackIds.FindIndex(id => _gridItemAggregate.GetSettings(id) is not null);
        for (var i = 0; i < (index < 0 ? grid.itemStackIds.Count : index); i++)
        {
            Log.Warning($"Stacked grid item {grid.itemStackIds[i]} on the {gridType} is not known to this build; it stays stacked");
        }

        if (index < 0)
        {
            return false;
        }

        var setting = _gridItemAggregate.GetSettings(grid.itemStackIds[index]);
        var x = GlobalRandom.Instance.Range(0, grid.gridSize.x);
        var y = GlobalRandom.Instance.Range(0, grid.gridSize.y);
        if (SpawnToNearest(gridType, setting, new Int2(x, y), NoOrigin, false) is null)
        {
            return false;
        }

        grid.itemStackIds.RemoveAt(index);
        _signalBus.Fire(new ItemPlacedSignal(gridType));
        return true;
    }

    /// <summary>Places stacked items until a placement is refused.</summary>
    public void AutomaticStackPlaceLoop(GridType gridType)
    {
        while (AutomaticStackPlace(gridType))
        {
        }
    }

    private void AddItemToStack(AddItemToStackCommand command)
    {
        var setting = _gridItemAggregate.GetSettings(command.GridItemId);
        if (setting?.itemType == ItemType.RandomFromDeck)
        {
            setting = GetRandomFromDeck(command.GridType, 1);
        }

        if (setting is null)
        {
            Log.Error($"Grid item {command.GridItemId} cannot go onto the {command.GridType} stack: no such item is authored");
            return;
        }

        Grid(command.GridType).itemStackIds.Add(setting.Id);
    }

    /// <summary>
    /// Both battle stacks: every deck card's level-1 unit, once per shield. The generator is seeded from
    /// both names in a way that ignores their order, so both devices of an online match draw alike.
    /// </summary>
    internal void InitializeItemStacksForBattle(InitializeItemStacksForBattleCommand command)
    {
        var player = BattleStack(command.Player);
        var enemy = BattleStack(command.Enemy);
        GlobalRandom.Instance.InitState(RandomExtensions.GetSeedFromStringIgnoringOrder(command.Player.playerName + command.Enemy.playerName));
        player.Shuffle();
        enemy.Shuffle();
        Grid(GridType.BattleGrid).itemStackIds = player;
        Grid(GridType.EnemyBattleGrid).itemStackIds = enemy;
    }

    private List<string> BattleStack(PlayerProfileModel profile)
    {
        var stack = new List<string>();
        foreach (var card in profile.deckModel.cards.Where(card => card.type != CardType.None))
        {
            if (_gridItemAggregate.GetSettingWithLevel(card.type, 1) is not { } unit)
            {
                Log.Error($"No level-1 {card.type} unit item is authored; {profile.playerName}'s battle stack goes without it");
                continue;
            }

            stack.AddRange(Enumerable.Repeat(unit.Id, _deckAggregate.GetShieldCountPerCharacter));
        }

        return stack;
    }

    /// <summary>
    /// An air drop: one item onto the local battle grid and, against the computer, one onto its grid; each
    /// placement reports the stack left. Online the other device reports its own.
    /// </summary>
    internal void PlaceBattleStacks()
    {
        if (AutomaticStackPlace(GridType.BattleGrid))
        {
            _signalBus.Fire(new PlayerShieldCountSignal(Grid(GridType.BattleGrid).itemStackIds.Count, _battlefieldAggregate.GetTickCount));
        }

        if (_matchAggregate.InBotGame && AutomaticStackPlace(GridType.EnemyBattleGrid))
        {
            _signalBus.Fire(new EnemyShieldCountSignal(Grid(GridType.EnemyBattleGrid).itemStackIds.Count, _battlefieldAggregate.GetTickCount));
        }
    }
}
