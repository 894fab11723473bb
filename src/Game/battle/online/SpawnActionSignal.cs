using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Online;

/// <summary>A unit launch to send or one received from the other device.</summary>
public sealed class SpawnActionSignal
{
    public readonly Int2 position;

    public readonly string unitId;

    public readonly int starCount;

    public readonly int statBoost;

    /// <summary>Match team.</summary>
    public readonly int team;

    public readonly int tick;

    public SpawnActionSignal(Int2 position, string unitId, int starCount, int statBoost, int team, int tick)
    {
        this.position = position;
        this.unitId = unitId;
        this.starCount = starCount;
        this.statBoost = statBoost;
        this.team = team;
        this.tick = tick;
    }
}
