using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>The deck taken into battle; also the deck of a player profile.</summary>
public sealed class DeckModel
{
    /// <summary>One entry per slot, in slot order; an empty slot is a card of type None.</summary>
    public List<CardModel> cards = [];

    public DeckModel()
    {
    }

    public DeckModel(List<CardModel> cards)
    {
        this.cards = cards;
    }

    /// <summary>A new empty-slot entry; every empty slot has its own.</summary>
    public static CardModel NewEmptySlot() => new(CardType.None, 0, CardRarity.Common, 0);
}
