namespace Cellkeep.Game.Cards;

/// <summary>A card was taken out of a deck slot.</summary>
public sealed class CardRemovedFromDeckSignal
{
    /// <summary>The slot.</summary>
    public readonly int index;

    /// <summary>The card taken out.</summary>
    public readonly CardModel cardModel;

    public CardRemovedFromDeckSignal(int index, CardModel cardModel)
    {
        this.index = index;
        this.cardModel = cardModel;
    }
}
