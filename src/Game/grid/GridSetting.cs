namespace Cellkeep.Game.Grid;

/// <summary>Authored sizes of the grids.</summary>
public sealed class GridSetting
{
    /// <summary>Width of the village grid, in cells.</summary>
    public int MetaGridWidth;

    /// <summary>Height of the village grid, in cells.</summary>
    public int MetaGridHeight;
}
