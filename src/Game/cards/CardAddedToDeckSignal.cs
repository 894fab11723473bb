namespace Cellkeep.Game.Cards;

/// <summary>A card was put into a deck slot.</summary>
public sealed class CardAddedToDeckSignal
{
    /// <summary>The slot.</summary>
    public readonly int index;

    /// <summary>The card put in.</summary>
    public readonly CardModel cardModel;

    public CardAddedToDeckSignal(int index, CardModel cardModel)
    {
        this.index = index;
        this.cardModel = cardModel;
    }
}
