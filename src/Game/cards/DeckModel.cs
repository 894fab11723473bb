namespace Cellkeep.Game.Cards;

/// <summary>The deck taken into battle.</summary>
public sealed class DeckModel
{
    /// <summary>One entry per slot; an empty slot is a card of type None.</summary>
    public List<CardModel> cards = [];
}
