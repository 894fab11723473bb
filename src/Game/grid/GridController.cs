using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>
/// The only writer of grid cells and stacks. Every change is reported on the signal bus; village changes
/// that touch the economy go to the journal. It keeps no state of its own: all of it is in the grids.
/// </summary>
public sealed partial class GridController
{
    private readonly SignalBus _signalBus;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly GridAggregate _gridAggregate;
    private readonly CollectionFactory _collectionFactory;
    private readonly CollectionController _collectionController;
    private readonly CardAggregate _cardAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerActivityController _playerActivityController;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly BattlefieldController _battlefieldController;
    private readonly BattlefieldAggregate _battlefieldAggregate;
    private readonly MatchAggregate _matchAggregate;
    private readonly UnitAggregate _unitAggregate;

    public GridController(
        SignalBus signalBus,
        GridItemAggregate gridItemAggregate,
        GridAggregate gridAggregate,
        CollectionFactory collectionFactory,
        CollectionController collectionController,
        CardAggregate cardAggregate,
        DeckAggregate deckAggregate,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerActivityController playerActivityController,
        PlayerProfileAggregate playerProfileAggregate,
        BattlefieldController battlefieldController,
        BattlefieldAggregate battlefieldAggregate,
        MatchAggregate matchAggregate,
        UnitAggregate unitAggregate)
    {
        _signalBus = signalBus;
        _gridItemAggregate = gridItemAggregate;
        _gridAggregate = gridAggregate;
        _collectionFactory = collectionFactory;
        _collectionController = collectionController;
        _cardAggregate = cardAggregate;
        _deckAggregate = deckAggregate;
        _playerActivityAggregate = playerActivityAggregate;
        _playerActivityController = playerActivityController;
        _playerProfileAggregate = playerProfileAggregate;
        _battlefieldController = battlefieldController;
        _battlefieldAggregate = battlefieldAggregate;
        _matchAggregate = matchAggregate;
        _unitAggregate = unitAggregate;

        _signalBus.Subscribe<AddItemToStackCommand>(AddItemToStack);
        _signalBus.Subscribe<InitializeItemStacksForBattleCommand>(InitializeItemStacksForBattle);
        _signalBus.Subscribe<BattleStackPlaceCommand>(PlaceBattleStacks);
    }

    /// <summary>
    /// Makes a grid of <paramref name="size"/> with every cell empty, in rows with x running fastest, and an
    /// empty stack; <paramref name="owner"/> is none for the village grid. The team stays as it was.
    /// </summary>
    public void InitializeModel(Int2 size, PlayerProfileModel? owner, GridType gridType)
    {
        var grid = Grid(gridType);
        grid.owner = owner;
        grid.gridSize = size;
        grid.gridType = gridType;
        grid.itemStackIds.Clear();
        grid.itemModels.Clear();
        for (var index = 0; index < size.x * size.y; index++)
        {
            grid.itemModels.Add(new GridItemModel(new Int2(index % size.x, index / size.x)));
        }
    }

    /// <summary>Stores the battle team on the grid; no grid rule reads it.</summary>
    public void SetTeam(GridType gridType, int team) => Grid(gridType).team = team;

    private GridModel Grid(GridType gridType) =>
        _gridAggregate.GetGridModel(gridType) ?? throw new ArgumentOutOfRangeException(nameof(gridType), gridType, "No such grid");

    private GridItemModel Cell(Int2 position, GridType gridType) =>
        _gridAggregate.GetItemModel(position, gridType) ?? throw new ArgumentOutOfRangeException(nameof(position), position, $"No cell on the {gridType}");

    /// <summary>
    /// Whether the cell holds an item whose id names no setting, an item of another build that must survive
    /// in the save; such a cell is logged for <paramref name="rule"/>, which then leaves it alone.
    /// </summary>
    private bool IsUnknownItem(GridItemModel cell, string rule)
    {
        if (cell.IsEmpty || _gridItemAggregate.GetSettingsForModel(cell) is not null)
        {
            return false;
        }

        Log.Warning($"{rule}: grid item {cell.Id} at {cell.position} is not known to this build; the cell is left as it is");
        return true;
    }

    private void Record(PlayerActionType type, PlayerResourceModel delta) =>
        _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(type, delta, string.Empty)));
}
