using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>A cell was filled or cleared; the grid view shows it.</summary>
public sealed class ItemSpawnedSignal
{
    public readonly GridType gridType;

    /// <summary>The cell itself, not a copy.</summary>
    public readonly GridItemModel model;

    public readonly Int2 position;

    /// <summary>Where the item comes from; (-1, -1) for the stack.</summary>
    public readonly Int2 originPosition;

    public readonly GridType originGridType;

    public readonly GridItemAnimationType animationType;

    public readonly bool pauseSpawnAnim;

    public ItemSpawnedSignal(
        GridType gridType,
        GridItemModel model,
        Int2 position,
        Int2 originPosition,
        GridType originGridType,
        GridItemAnimationType animationType,
        bool pauseSpawnAnim)
    {
        this.gridType = gridType;
        this.model = model;
        this.position = position;
        this.originPosition = originPosition;
        this.originGridType = originGridType;
        this.animationType = animationType;
        this.pauseSpawnAnim = pauseSpawnAnim;
    }
}
