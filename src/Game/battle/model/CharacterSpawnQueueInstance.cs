using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>One launch waiting in the spawn queue.</summary>
public sealed class CharacterSpawnQueueInstance
{
    /// <summary>The unit row's id text (the type's name).</summary>
    public readonly string unitId;

    /// <summary>The cell aimed at, before the free-cell search.</summary>
    public readonly Int2 position;

    /// <summary>Match team of the side that launched it.</summary>
    public readonly int team;

    /// <summary>The tick at which the launch was made.</summary>
    public readonly int targetTick;

    public readonly int statBoost;

    /// <summary>Stars of the launched item: its merge level - 1.</summary>
    public readonly int starCount;

    public CharacterSpawnQueueInstance(string unitId, Int2 position, int team, int targetTick, int statBoost, int starCount)
    {
        this.unitId = unitId;
        this.position = position;
        this.team = team;
        this.targetTick = targetTick;
        this.statBoost = statBoost;
        this.starCount = starCount;
    }
}
