namespace Cellkeep.Game.Grid;

/// <summary>The item entries of a spawn table and how many items a spawner of it makes.</summary>
public sealed class ItemData
{
    /// <summary>The entries, in pick order.</summary>
    public List<SpawnTable> spawnTables = [];

    /// <summary>Items a spawner makes before it is used up, before <see cref="variance"/>.</summary>
    public int amount;

    /// <summary>Fixed share of (amount + 1) added to the spawner count, rounded half to even; 0 to 1.</summary>
    public float variance;
}
