namespace Cellkeep.Game.Cards;

public static class DeckModelExtensions
{
    /// <summary>
    /// Puts the entries of <paramref name="target"/> (the same objects) into <paramref name="deckModel"/>,
    /// at most <paramref name="maxSize"/> of them, so the deck object itself stays the one everyone holds.
    /// A missing target leaves the deck empty.
    /// </summary>
    public static void Copy(this DeckModel deckModel, DeckModel? target, int maxSize)
    {
        // Read before clearing: the target may be this very deck.
        var entries = target?.cards?.Take(maxSize).ToList() ?? [];
        deckModel.cards.Clear();
        deckModel.cards.AddRange(entries);
    }
}
