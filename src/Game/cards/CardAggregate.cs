namespace Cellkeep.Game.Cards;

/// <summary>Answers questions about the owned cards. Does nothing until this service is built.</summary>
public sealed class CardAggregate
{
    private readonly List<CardModel> _cardModels;
    private readonly List<CardSetting> _cardSettings;
    private readonly CardProgressionSetting _cardProgressionSetting;

    public CardAggregate(
        List<CardModel> cardModels,
        List<CardSetting> cardSettings,
        CardProgressionSetting cardProgressionSetting)
    {
        _cardModels = cardModels;
        _cardSettings = cardSettings;
        _cardProgressionSetting = cardProgressionSetting;
    }
}
