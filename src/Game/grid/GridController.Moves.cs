using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Merging, moving and swapping. None of them costs anything or enters the journal.</summary>
public sealed partial class GridController
{
    /// <summary>Two cells hold the same item, and its chain has a next level.</summary>
    public bool CanMerge(GridItemModel? source, GridItemModel? target) =>
        source is not null && target is not null && source.Id == target.Id && _gridItemAggregate.GetNextLevelSettings(target) is not null;

    /// <summary>The target becomes the next level of the chain and the source is emptied.</summary>
    public bool Merge(Int2 source, Int2 target, GridType gridType)
    {
        var from = _gridAggregate.GetItemModel(source, gridType);
        var to = _gridAggregate.GetItemModel(target, gridType);

        // One cell cannot merge with itself: the upgrade would be emptied again at once.
        if (ReferenceEquals(from, to) || !CanMerge(from, to) || !UpgradeItem(to!))
        {
            return false;
        }

        from!.EmptySelf();
        _signalBus.Fire(new MergeHappenedSignal(target, gridType));
        return true;
    }

    /// <summary>Refills the cell from its chain's next level, with a fresh spawner count; its discount stays.</summary>
    public bool UpgradeItem(GridItemModel cell)
    {
        var next = _gridItemAggregate.GetNextLevelSettings(cell);
        if (next is null)
        {
            return false;
        }

        cell.SetFromSettings(next, _gridItemAggregate.GetIdsFromSettingInPosition(next, cell.position));
        return true;
    }

    /// <summary>An item moves into an empty cell.</summary>
    public bool Move(Int2 source, Int2 target, GridType gridType)
    {
        var from = _gridAggregate.GetItemModel(source, gridType);
        var to = _gridAggregate.GetItemModel(target, gridType);
        if (from is null || to is null || from.IsEmpty || !to.IsEmpty)
        {
            return false;
        }

        to.SetItem(from);
        from.EmptySelf();
        _signalBus.Fire(new MoveHappenedSignal(target, gridType));
        return true;
    }

    /// <summary>Two cells exchange their contents; either may be empty.</summary>
    public bool Swap(Int2 source, Int2 target, GridType gridType)
    {
        var from = _gridAggregate.GetItemModel(source, gridType);
        var to = _gridAggregate.GetItemModel(target, gridType);
        if (from is null || to is null)
        {
            return false;
        }

        var scratch = new GridItemModel();
        scratch.SetItem(from);
        from.SetItem(to);
        to.SetItem(scratch);
        _signalBus.Fire(new SwapHappenedSignal(gridType, target, source));
        return true;
    }

    /// <summary>The computer opponent's merge: one pair below level 4, drawn uniformly, the first into the second.</summary>
    public bool MergeRandom(GridType gridType)
    {
        var pairs = _gridAggregate.GetMergePairs(gridType, 4);
        if (pairs.Count == 0)
        {
            return false;
        }

        var (first, second) = pairs[GlobalRandom.Instance.Range(0, pairs.Count)];
        return Merge(first.position, second.position, gridType);
    }
}
