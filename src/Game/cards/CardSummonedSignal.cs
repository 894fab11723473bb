namespace Cellkeep.Game.Cards;

/// <summary>A card came from a Temple summon.</summary>
public sealed class CardSummonedSignal
{
    public CardSummonedSignal(int id)
    {
        Id = id;
    }

    public int Id { get; }
}
