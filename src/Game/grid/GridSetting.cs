namespace Cellkeep.Game.Grid;

/// <summary>Authored sizes of the grids.</summary>
public sealed class GridSetting
{
    /// <summary>Width of each battle grid, in cells; also the number of launch columns.</summary>
    public int BattleGridWidth;

    /// <summary>Height of each battle grid, in cells.</summary>
    public int BattleGridHeight;

    /// <summary>Width of the village grid, in cells.</summary>
    public int MetaGridWidth;

    /// <summary>Height of the village grid, in cells.</summary>
    public int MetaGridHeight;

    /// <summary>Space between neighbouring cells of a grid view, in interface units.</summary>
    public float gap;
}
