namespace Cellkeep.Game.Grid;

/// <summary>An authored spawn table: what a spawner hands out one tap at a time, or what opening an item gives.</summary>
public sealed class SpawnTableSetting
{
    /// <summary>The name items refer to the table by.</summary>
    public string name = string.Empty;

    /// <summary>The item entries with their weights and the spawner count.</summary>
    public ItemData itemData = new();

    /// <summary>Resource amounts; nothing hands them out.</summary>
    public List<ResourceData> resourceDatas = [];
}
