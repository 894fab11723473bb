using static Cellkeep.Game.App.TypeDefinition;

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

    public List<CardSetting> GetAllSettings() => _cardSettings;

    /// <summary>The authored card types of <paramref name="rarity"/>, in authored order.</summary>
    public List<CardType> GetAllTypesOfRarity(CardRarity rarity) =>
        _cardSettings.Where(s => s.rarity == rarity).Select(s => s.type).ToList();
}
