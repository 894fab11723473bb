using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Units leaving a battle grid for the battlefield.</summary>
public sealed partial class GridController
{
    /// <summary>The tick of a spawn the battle carries out at once.</summary>
    public const int InstantTick = -1000;

    /// <summary>
    /// Launches the cell's unit: into the battle's spawn queue, or, from the computer's grid in a game against
    /// it, to the computer opponent, which queues it itself later. None when the item launches nothing.
    /// </summary>
    public CardType LaunchItem(GridItemModel cell, GridType gridType)
    {
        if (_gridItemAggregate.GetSettingsForModel(cell) is not { summonable: { } unit } setting)
        {
            return CardType.None;
        }

        var launched = _gridAggregate.GetItemModel(cell.position, gridType) ?? cell;
        var statBoost = UnitAggregate.GetStatBoost(launched.itemLevel);
        if (gridType == GridType.EnemyBattleGrid && _matchAggregate.InBotGame)
        {
            _signalBus.Fire(new BotLaunchHijackSignal(unit, statBoost, setting.itemLevel - 1));
            launched.Reset();
            return unit.type;
        }

        var copy = new GridItemModel();
        copy.Copy(launched);
        var grid = Grid(gridType);
        var team = grid.owner is null ? -1 : _matchAggregate.GetTeamForProfile(grid.owner);
        var battlefieldPosition = LaunchUnitToField(gridType, launched.position, team, statBoost);
        launched.EmptySelf();
        var local = ReferenceEquals(grid.owner, _playerProfileAggregate.GetPlayerProfileModel);
        if (local)
        {
            _signalBus.Fire(new LaunchUnitSignal(battlefieldPosition, copy, gridType));
        }

        _signalBus.Fire(new ItemSpawnedSignal(gridType, launched, launched.position, launched.position, gridType, GridItemAnimationType.None, false));
        var localGrid = Grid(GridType.BattleGrid);
        if (local && !_playerActivityAggregate.IsTutoralControllingShieldSpawn
            && localGrid.itemStackIds.Count == 0 && localGrid.itemModels.TrueForAll(c => c.IsEmpty))
        {
            _signalBus.Fire(new BattleGridEmptiedSignal());
        }

        return unit.type;
    }

    /// <summary>Queues the unit of the cell at <paramref name="position"/>; returns the battlefield cell it enters at.</summary>
    public Int2 LaunchUnitToField(GridType gridType, Int2 position, int team, int statBoost)
    {
        if (_gridAggregate.GetItemModel(position, gridType) is not { } cell)
        {
            return Int2.Zero;
        }

        var target = _battlefieldAggregate.GetLaunchTargetInField(cell.cardType, position, team);
        QueUnitToField(cell, target, team, statBoost, cell.itemLevel - 1);
        return target;
    }

    /// <summary>Puts the cell's unit into the spawn queue at the current tick.</summary>
    public bool QueUnitToField(GridItemModel cell, Int2 position, int team, int statBoost, int starCount)
    {
        _battlefieldController.AddToCharacterSpawnQueue(position, _gridItemAggregate.GetSummonableIdForModel(cell), team, statBoost, starCount);
        _signalBus.Fire(new UnitQueuedSignal());
        return true;
    }

    /// <summary>The computer opponent queues a unit it holds, at once when <paramref name="insta"/> is set.</summary>
    public bool BypassQueUnitToField(UnitSetting unit, Int2 position, int team, int statBoost, int starCount, bool insta)
    {
        var tick = insta ? InstantTick : _battlefieldAggregate.GetTickCount;
        _battlefieldController.AddToCharacterSpawnQueue(position, unit.GetId, team, tick, statBoost, starCount);
        _signalBus.Fire(new UnitQueuedSignal());
        return true;
    }

    /// <summary>Launches one item drawn at random; only that one is tried.</summary>
    public CardType LaunchRandomItem(GridType gridType)
    {
        var items = Grid(gridType).itemModels.FindAll(cell => !cell.IsEmpty);
        if (items.Count == 0)
        {
            return CardType.None;
        }

        items.Shuffle();
        return LaunchItem(items[0], gridType);
    }
}
