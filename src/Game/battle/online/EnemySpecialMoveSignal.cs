/*
 * Carries one special move of the opponent, its type and tick, both fixed at construction, to the
 * signal's subscribers.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Online;

/// <summary>The opponent made a special move.</summary>
public sealed class EnemySpecialMoveSignal
{
    public EnemySpecialMoveSignal(int tick, SpecialMoveType specialMoveType)
    {
        Tick = tick;
        SpecialMoveType = specialMoveType;
    }

    public int Tick { get; }

    public SpecialMoveType SpecialMoveType { get; }
}
