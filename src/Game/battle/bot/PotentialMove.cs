using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Bots;

/// <summary>A field cell the computer opponent could place a held unit on, with the units near it.</summary>
public sealed class PotentialMove
{
    public PotentialMove(SpawnInstance spawnInstance, Int2 spawnPos, float heatOwnIncrease, float heatEnemyDecrease)
    {
        SpawnInstance = spawnInstance;
        this.spawnPos = spawnPos;
        this.heatOwnIncrease = heatOwnIncrease;
        this.heatEnemyDecrease = heatEnemyDecrease;
    }

    public SpawnInstance SpawnInstance { get; }

    public readonly Int2 spawnPos;

    /// <summary>The computer's own units (kings aside) near the cell.</summary>
    public readonly float heatOwnIncrease;

    /// <summary>The player's units (kings aside) near the cell.</summary>
    public readonly float heatEnemyDecrease;
}
