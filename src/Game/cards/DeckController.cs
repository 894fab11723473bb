using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Cards;

/// <summary>Changes the deck. Does nothing until this service is built.</summary>
public sealed class DeckController
{
    private readonly SignalBus _signalBus;
    private readonly DeckModel _deckModel;
    private readonly DeckAggregate _deckAggregate;
    private readonly CardAggregate _cardAggregate;

    public DeckController(
        SignalBus signalBus,
        DeckModel deckModel,
        DeckAggregate deckAggregate,
        CardAggregate cardAggregate)
    {
        _signalBus = signalBus;
        _deckModel = deckModel;
        _deckAggregate = deckAggregate;
        _cardAggregate = cardAggregate;
    }

    public void IncreaseSizeIfSmallerThanMaximum()
    {
    }

    /// <summary>Empties the locked slots after a saved state was loaded.</summary>
    public void Initialize()
    {
    }

    /// <summary>Puts the first owned Knight into the deck of a new player.</summary>
    public void InitializeModel()
    {
    }
}
