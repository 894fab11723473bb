using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>A discovered card type was presented for the first time.</summary>
public sealed class CardPresentedSignal
{
    public CardPresentedSignal(CardType cardType)
    {
        CardType = cardType;
    }

    public CardType CardType { get; }
}
