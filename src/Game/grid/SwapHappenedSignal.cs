using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Two cells exchanged their contents.</summary>
public sealed class SwapHappenedSignal
{
    /// <summary>The target cell.</summary>
    public readonly Int2 position;

    /// <summary>The source cell.</summary>
    public readonly Int2 oldPosition;

    public SwapHappenedSignal(GridType gridType, Int2 position, Int2 oldPosition)
    {
        GridType = gridType;
        this.position = position;
        this.oldPosition = oldPosition;
    }

    public GridType GridType { get; }
}
