namespace Cellkeep.Game.Grid;

/// <summary>Authored sizes of the grids.</summary>
public sealed class GridSetting
{
    /// <summary>Width of the village grid, in cells.</summary>
    public int MetaGridWidth;

    /// <summary>Height of the village grid, in cells.</summary>
    public int MetaGridHeight;

    /// <summary>Width of each battle grid, in cells; its columns spread over the field's columns.</summary>
    public int BattleGridWidth;

    /// <summary>Height of each battle grid, in cells.</summary>
    public int BattleGridHeight;

    /// <summary>Gap between the cell views of a grid, in interface units.</summary>
    public float gap;
}
