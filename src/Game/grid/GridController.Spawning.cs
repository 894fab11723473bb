using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Filling cells: spawns into the nearest free cell, spawners, and whole boards.</summary>
public sealed partial class GridController
{
    /// <summary>The origin of items that come from the stack or from nowhere in particular.</summary>
    public static readonly Int2 NoOrigin = new(-1, -1);

    /// <summary>Spawns into the empty cell nearest to <paramref name="position"/>; none when the grid is full.</summary>
    public GridItemModel? SpawnToNearest(GridType gridType, GridItemSetting? setting, Int2 position, Int2 originPosition, bool pauseAnims)
    {
        if (_gridAggregate.GetNearestEmptyTile(position, gridType) is not { } free)
        {
            return null;
        }

        var animation = gridType == GridType.BattleGrid ? GridItemAnimationType.FastBumpSpawn : GridItemAnimationType.Spawn;
        return SpawnItem(gridType, setting, free, originPosition, animation, pauseAnims);
    }

    /// <summary>Fills the cell at <paramref name="position"/>; no setting empties it. A view's fault does not undo the spawn.</summary>
    public GridItemModel SpawnItem(
        GridType gridType, GridItemSetting? setting, Int2 position, Int2 originPosition, GridItemAnimationType animationType, bool pauseSpawnAnim)
    {
        var resolved = ModifySettingBeforeSpawning(setting, gridType);
        var cell = Cell(position, gridType);
        cell.SetFromSettings(resolved, _gridItemAggregate.GetIdsFromSettingInPosition(resolved, position));
        try
        {
            _signalBus.Fire(new ItemSpawnedSignal(gridType, cell, position, originPosition, gridType, animationType, pauseSpawnAnim));
        }
        catch (Exception fault)
        {
            Log.Exception(fault, $"Showing the item spawned at {position} on the {gridType}");
        }

        return cell;
    }

    /// <summary>A random-from-deck item becomes a level-1 unit of the grid owner's deck; anything else stays.</summary>
    public GridItemSetting? ModifySettingBeforeSpawning(GridItemSetting? setting, GridType gridType) =>
        setting?.itemType == ItemType.RandomFromDeck ? GetRandomFromDeck(gridType, 1) : setting;

    /// <summary>The unit item of <paramref name="level"/> of one of the first four card types of the deck; Knight for no deck.</summary>
    public GridItemSetting? GetRandomFromDeck(GridType gridType, int level)
    {
        var types = GetCurrentDeck(gridType);
        if (types.Count == 0)
        {
            types = [CardType.Knight];
        }

        var pick = GlobalRandom.Instance.Range(0, Math.Min(4, types.Count));
        return _gridItemAggregate.GetSettingWithLevel(types[pick], level);
    }

    /// <summary>
    /// The distinct card types of the grid owner's deck, in slot order. The village grid has no owner; it is
    /// the local player's, so it draws from the player's own deck.
    /// </summary>
    public List<CardType> GetCurrentDeck(GridType gridType)
    {
        var owner = Grid(gridType).owner ?? (gridType == GridType.MetaGrid ? _playerProfileAggregate.GetPlayerProfileModel : null);
        var types = new List<CardType>();
        foreach (var card in owner?.deckModel.cards ?? [])
        {
            if (card.type != CardType.None && !types.Contains(card.type))
            {
                types.Add(card.type);
            }
        }

        return types;
    }

    /// <summary>Spawns into that very cell when it is empty; an occupied cell is left alone.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The grid has no cell there.</exception>
    public void SpawnSpecificItem(GridItemSetting? setting, Int2 position, GridType gridType)
    {
        if (Cell(position, gridType).IsEmpty)
        {
            SpawnToNearest(gridType, setting, position, NoOrigin, false);
        }
    }

    /// <summary>A random level-1 item into the free cell nearest to (0, 0).</summary>
    public GridItemModel? SpawnRandomItem(GridType gridType) =>
        SpawnToNearest(gridType, _gridItemAggregate.GetRandomSpawnable(), Int2.Zero, NoOrigin, false);

    /// <summary>
    /// A tap on a spawner: one weighted pick of its table lands next to it and uses up one of its items; the
    /// last one removes it. A full grid, or a pick of nothing, uses nothing up.
    /// </summary>
    public void SpawnFromItem(GridItemModel cell, GridType gridType)
    {
        var spawner = _gridAggregate.GetItemModel(cell.UniqueId, gridType);
        if (_gridItemAggregate.GetSettingsForModel(spawner) is not { } setting
            || _collectionFactory.CreateItemCollectionFromItem(setting) is not { } pick
            || _gridItemAggregate.GetSettings(pick.gridItemSettingId) is not { } picked
            || SpawnToNearest(gridType, picked, spawner!.position, spawner.position, false) is null)
        {
            return;
        }

        spawner.itemsLeft--;
        if (spawner.itemsLeft <= 0)
        {
            _signalBus.Fire(new ItemRemovedSignal(spawner.UniqueId, gridType));
            spawner.Reset();
        }
    }

    /// <summary>Empties every cell, in grid order, each with its signal.</summary>
    public void EmptyBoard(GridType gridType)
    {
        foreach (var cell in Grid(gridType).itemModels)
        {
            cell.EmptySelf();
            _signalBus.Fire(new ItemSpawnedSignal(gridType, cell, cell.position, Int2.Zero, gridType, GridItemAnimationType.None, false));
        }
    }

    /// <summary>Empties the board, then fills every cell with the level-1 unit of <paramref name="cardType"/>, nearest to (0, 0) first.</summary>
    public void EmptyBoardAndFillWith(CardType cardType, GridType gridType)
    {
        EmptyBoard(gridType);
        var setting = _gridItemAggregate.GetSettingWithLevel(cardType, 1);
        var count = Grid(gridType).itemModels.Count;
        for (var i = 0; i < count; i++)
        {
            SpawnToNearest(gridType, setting, Int2.Zero, NoOrigin, false);
        }
    }
}
