namespace Cellkeep.Game.Battle.Model;

/// <summary>A king was hit.</summary>
public sealed class KingTakesDmgSignal
{
    /// <summary>Match team of the damaged king.</summary>
    public readonly int team;

    public readonly int currentHp;

    public readonly int maxHp;

    public KingTakesDmgSignal(int team, int currentHp, int maxHp)
    {
        this.team = team;
        this.currentHp = currentHp;
        this.maxHp = maxHp;
    }
}
