namespace Cellkeep.Game.Cards;

/// <summary>A card gained a level.</summary>
public sealed class CardLeveledUpSignal
{
    public CardLeveledUpSignal(int modelId)
    {
        ModelId = modelId;
    }

    public int ModelId { get; }
}
