namespace Cellkeep.Game.Cards;

/// <summary>Creates owned cards. Does nothing until this service is built.</summary>
public sealed class CardFactory
{
    private readonly List<CardModel> _cardModels;
    private readonly CardAggregate _cardAggregate;

    public CardFactory(List<CardModel> cardModels, CardAggregate cardAggregate)
    {
        _cardModels = cardModels;
        _cardAggregate = cardAggregate;
    }
}
