/*
 * Exposes the authored slot count and the live deck to callers such as DeckController.
 */
using Cellkeep.Game.Player;

namespace Cellkeep.Game.Cards;

/// <summary>Answers questions about the deck. Does nothing until this service is built.</summary>
public sealed class DeckAggregate
{
    private readonly DeckSetting _deckSetting;
    private readonly CardAggregate _cardAggregate;
    private readonly DeckModel _deckModel;
    private readonly PlayerResourceAggregate _playerResourceAggregate;

    public DeckAggregate(
        DeckSetting deckSetting,
        CardAggregate cardAggregate,
        DeckModel deckModel,
        PlayerResourceAggregate playerResourceAggregate)
    {
        _deckSetting = deckSetting;
        _cardAggregate = cardAggregate;
        _deckModel = deckModel;
        _playerResourceAggregate = playerResourceAggregate;
    }

    /// <summary>
    /// DeckController pads the deck to this count and checks the same range for locked slots.
    /// </summary>
    public int GetMaxSlotCount => _deckSetting.MaxSlotCount;

    /// <summary>
    /// Returns the held object, not a copy, so a caller's edits to its cards change this deck.
    /// </summary>
    public DeckModel GetDeckModel => _deckModel;
}
