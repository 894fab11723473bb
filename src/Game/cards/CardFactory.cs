namespace Cellkeep.Game.Cards;

/// <summary>Creates owned cards.</summary>
public sealed class CardFactory
{
    private readonly List<CardModel> _cardModels;
    private readonly CardAggregate _cardAggregate;

    public CardFactory(List<CardModel> cardModels, CardAggregate cardAggregate)
    {
        _cardModels = cardModels;
        _cardAggregate = cardAggregate;
    }

    /// <summary>Appends a new card of the setting's type at <paramref name="level"/>; its id, or -1 when the type has no setting.</summary>
    public int CreateCardModel(CardSetting cardSetting, int level)
    {
        if (_cardAggregate.GetSetting(cardSetting.type) is null)
        {
            return -1;
        }

        var id = _cardAggregate.GetFirstAvailableId();
        _cardModels.Add(new CardModel(level, 0, cardSetting.type, cardSetting.rarity, id));
        return id;
    }
}
