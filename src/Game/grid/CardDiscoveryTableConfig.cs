namespace Cellkeep.Game.Grid;

/// <summary>
/// The authored spawn tables of crates and packs: what a spawner hands out and what an opening gives
/// besides its card. Grid items name the table they use.
/// </summary>
public sealed class CardDiscoveryTableConfig
{
    /// <summary>Every spawn table; names are unique.</summary>
    public List<SpawnTableSetting> spawnTableSettings = [];
}
