using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Two items merged into the next level at the target cell.</summary>
public sealed class MergeHappenedSignal
{
    /// <summary>The target cell.</summary>
    public readonly Int2 position;

    public readonly GridType gridType;

    public MergeHappenedSignal(Int2 position, GridType gridType)
    {
        this.position = position;
        this.gridType = gridType;
    }
}
