namespace Cellkeep.Game.Cards;

public static class DeckModelExtensions
{
    /// <summary>
    /// Fills the live deck with a loaded deck's slots (the same card objects), at most
    /// <paramref name="maxSize"/> of them; the live deck object stays the same.
    /// </summary>
    public static void Copy(this DeckModel deckModel, DeckModel? target, int maxSize)
    {
        deckModel.cards.Clear();
        if (target?.cards is null)
        {
            return;
        }

        deckModel.cards.AddRange(target.cards.Take(Math.Max(0, maxSize)));
    }
}
