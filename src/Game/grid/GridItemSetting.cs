namespace Cellkeep.Game.Grid;

/// <summary>One authored grid item definition.</summary>
public sealed class GridItemSetting
{
}
