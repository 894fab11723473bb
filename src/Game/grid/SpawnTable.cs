namespace Cellkeep.Game.Grid;

/// <summary>One spawn-table entry. The item is authored as <c>{"Id": "…"}</c> and replaced by that setting when loaded.</summary>
public sealed class SpawnTable
{
    /// <summary>The item this entry gives.</summary>
    public GridItemSetting? setting;

    /// <summary>Above 0: share of the weighted pick; below 0: given once on every opening; 0: never used.</summary>
    public int weight;
}
