using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>An item moved into an empty cell.</summary>
public sealed class MoveHappenedSignal
{
    /// <summary>The target cell.</summary>
    public readonly Int2 position;

    public readonly GridType gridType;

    public MoveHappenedSignal(Int2 position, GridType gridType)
    {
        this.position = position;
        this.gridType = gridType;
    }
}
