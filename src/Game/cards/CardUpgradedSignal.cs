namespace Cellkeep.Game.Cards;

/// <summary>A card was trained with fodder cards.</summary>
public sealed class CardUpgradedSignal
{
    public CardUpgradedSignal(int unitId, List<int> trainIds)
    {
        UnitId = unitId;
        TrainIds = trainIds;
    }

    public int UnitId { get; }

    public List<int> TrainIds { get; }
}
