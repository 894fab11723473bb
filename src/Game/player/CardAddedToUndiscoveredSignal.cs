/*
 * Carries one card type to the signal's subscribers; it is fixed once the signal is constructed.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>A card type was discovered.</summary>
public sealed class CardAddedToUndiscoveredSignal
{
    public readonly CardType type;

    public CardAddedToUndiscoveredSignal(CardType type)
    {
        this.type = type;
    }
}
