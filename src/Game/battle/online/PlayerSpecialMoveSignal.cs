/*
 * Carries a special move's type and tick to subscribers; both are set in the constructor and
 * cannot change afterwards.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Online;

/// <summary>The local player made a special move.</summary>
public sealed class PlayerSpecialMoveSignal
{
    public PlayerSpecialMoveSignal(int tick, SpecialMoveType specialMoveType)
    {
        Tick = tick;
        SpecialMoveType = specialMoveType;
    }

    public int Tick { get; }

    public SpecialMoveType SpecialMoveType { get; }
}
