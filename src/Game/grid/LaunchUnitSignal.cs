using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>A unit left the battle grid for the battlefield.</summary>
public sealed class LaunchUnitSignal
{
    /// <summary>The battlefield cell it enters at.</summary>
    public readonly Int2 battlefieldPosition;

    /// <summary>A copy of the launched cell as it was.</summary>
    public readonly GridItemModel gridItemModel;

    public readonly GridType gridType;

    public LaunchUnitSignal(Int2 battlefieldPosition, GridItemModel gridItemModel, GridType gridType)
    {
        this.battlefieldPosition = battlefieldPosition;
        this.gridItemModel = gridItemModel;
        this.gridType = gridType;
    }
}
