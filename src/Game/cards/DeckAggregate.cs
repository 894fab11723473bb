using Cellkeep.Game.Player;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Answers questions about the deck; changes nothing.</summary>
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

    public int GetMaxSlotCount => _deckSetting.MaxSlotCount;

    public int GetShieldCountPerCharacter => _deckSetting.shieldsCountPerCharacter;

    public DeckModel GetDeckModel => _deckModel;

    private List<CardModel> Cards => _deckModel.cards;

    public int GetCurrentDeckSize() => _deckSetting.MaxSlotCount;

    /// <summary>The player level that unlocks the slot; the largest int for a slot past the authored ones, so it never unlocks.</summary>
    public int GetUnlockLevelForSlot(int index) =>
        index >= 0 && index < _deckSetting.deckSlotUnlockLevels.Count ? _deckSetting.deckSlotUnlockLevels[index] : int.MaxValue;

    public bool IsSlotUnlocked(int index) => _playerResourceAggregate.GetPlayerLevel >= GetUnlockLevelForSlot(index);

    public CardModel? GetModelAtDeck(int index) => index >= 0 && index < Cards.Count ? Cards[index] : null;

    public CardModel? GetModelAtDeck(CardType type) => Cards.Find(card => card.type == type);

    /// <summary>False past the end: there is no slot to fill there.</summary>
    public bool IsSlotEmpty(int index) => GetModelAtDeck(index) is { type: CardType.None };

    public bool IsSlotFull(int index) => !IsSlotEmpty(index);

    /// <summary>Locked slots included.</summary>
    public bool IsTypeInDeck(CardType type) => Cards.Exists(card => card.type == type);

    public bool IsCardModelInDeck(int id) => Cards.Exists(card => card.id == id);

    /// <summary>No unlocked slot is empty.</summary>
    public bool IsDeckFull()
    {
        for (var i = 0; i < Cards.Count; i++)
        {
            if (IsSlotUnlocked(i) && IsSlotEmpty(i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How many entries hold a card.</summary>
    public int GetCardCount() => Cards.Count(card => card.type != CardType.None);

    /// <summary>Empty slots count with level 0; 1 for a deck without entries.</summary>
    public int GetHighestLevel() => Cards.Count == 0 ? 1 : Cards.Max(card => card.level);

    /// <summary>The mean level of the cards in the deck; 0 for a deck without cards.</summary>
    public float GetAveragePlayerDeckLevel()
    {
        var levels = Cards.Where(card => card.type != CardType.None).Select(card => (float)card.level).ToList();
        return levels.Count == 0 ? 0f : levels.Sum() / levels.Count;
    }
}
