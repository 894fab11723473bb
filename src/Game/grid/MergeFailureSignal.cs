using Cellkeep.Game.Grid.Views;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>A drop onto an occupied cell did not merge; it carries the two cell views.</summary>
public sealed class MergeFailureSignal
{
    public MergeFailureSignal(GridType gridType, MergeFailureReason mergeFailureReason, GridItemView dragged, GridItemView target)
    {
        GridType = gridType;
        MergeFailureReason = mergeFailureReason;
        Dragged = dragged;
        Target = target;
    }

    public GridType GridType { get; }

    /// <summary>NoEnergy: the two are the same item at the top of its chain; NonMatch: they differ.</summary>
    public MergeFailureReason MergeFailureReason { get; }

    public GridItemView Dragged { get; }

    public GridItemView Target { get; }
}
