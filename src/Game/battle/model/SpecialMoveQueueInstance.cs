using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>One queued special move.</summary>
public sealed class SpecialMoveQueueInstance
{
    public SpecialMoveQueueInstance(SpecialMoveType specialMoveType, int team, int tick)
    {
        SpecialMoveType = specialMoveType;
        Team = team;
        Tick = tick;
    }

    /// <summary>Only KingCharge has an effect.</summary>
    public SpecialMoveType SpecialMoveType { get; }

    /// <summary>Match team whose king is charged.</summary>
    public int Team { get; }

    /// <summary>The tick from which the move is due.</summary>
    public int Tick { get; }
}
