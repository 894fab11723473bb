namespace Cellkeep.Game.Cards;

/// <summary>A card joined the collection.</summary>
public sealed class CardAddedSignal
{
    /// <summary>The amount of the entry that granted it.</summary>
    public readonly int amount;

    public CardAddedSignal(int id, int amount)
    {
        Id = id;
        this.amount = amount;
    }

    /// <summary>The new card's id.</summary>
    public int Id { get; }
}
