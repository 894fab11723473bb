using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Adds, levels and trains owned cards. Does nothing until this service is built.</summary>
public sealed class CardController
{
    private readonly SignalBus _signalBus;
    private readonly List<CardModel> _cardModels;
    private readonly CardAggregate _cardAggregate;
    private readonly CardFactory _cardFactory;

    public CardController(
        SignalBus signalBus,
        List<CardModel> cardModels,
        CardAggregate cardAggregate,
        CardFactory cardFactory)
    {
        _signalBus = signalBus;
        _cardModels = cardModels;
        _cardAggregate = cardAggregate;
        _cardFactory = cardFactory;
    }

    /// <summary>The new card's id, or -1 when no card was added.</summary>
    public int AddCardToCollection(CardType modelCardType, int modelAmount) => -1;

    /// <summary>Replaces the owned cards by loaded ones, dropping cards of types that are no longer authored.</summary>
    public void SetCardModels(List<CardModel> targetList)
    {
        var authored = _cardAggregate.GetAllSettings();
        _cardModels.Clear();
        _cardModels.AddRange(targetList.Where(card => authored.Exists(s => s.type == card.type)));
    }
}
