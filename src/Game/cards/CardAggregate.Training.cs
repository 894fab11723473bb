using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>The worth and price of training.</summary>
public sealed partial class CardAggregate
{
    /// <summary>Coins per level of each fodder card; a fixed rate of the game, not authored.</summary>
    public const int TrainCostPerFodderLevel = 640;

    public int GetTrainCostPerLevel(int level) => TrainCostPerFodderLevel * level;

    /// <summary>The owned card of each id, in the order of the ids; unknown ids contribute nothing.</summary>
    public List<CardModel> GetModels(IEnumerable<int> ids) =>
        ids.Select(GetModel).OfType<CardModel>().ToList();

    /// <summary>The coins training costs; the largest int, which no wallet holds, when a card is not owned.</summary>
    public int GetTrainCost(int modelId, List<int> trainIds)
    {
        if (GetModel(modelId) is null || trainIds.Exists(id => GetModel(id) is null))
        {
            return int.MaxValue;
        }

        return GetTrainCostPerLevel(GetModels(trainIds).Sum(card => card.level));
    }

    /// <summary>The fodder worth of a fresh card: 10 for Common, more for rarer ones (Common's weight over the rarity's, times 10, rounded half to even).</summary>
    public int GetBaseExperienceForRarity(CardRarity rarity)
    {
        var tables = _cardProgressionSetting.cardDropTables;
        var ratio = (float)tables[0].weight / tables[(int)rarity].weight;
        return (int)MathF.Round(ratio * 10f, MidpointRounding.ToEven);
    }

    /// <summary>What the card is worth as fodder: the experience its levels took, its rarity's base worth and its own experience; 0 when not owned.</summary>
    public int GetTotalExperience(int modelId)
    {
        if (GetModel(modelId) is not { } card)
        {
            return 0;
        }

        return Ladder.Take(card.level).Sum() + GetBaseExperienceForRarity(card.rarity) + card.experience;
    }

    public int GetTotalExperience(IEnumerable<int> ids) => ids.Sum(GetTotalExperience);

    /// <summary>
    /// The level, leftover experience and next requirement a card would have after the gain; the same
    /// steps as the real level-ups, so the training screens show exactly what training does.
    /// </summary>
    public (int Level, int Experience, int Requirement) GetResultOfAddingExperience(int level, int experience, int addonExperience)
    {
        var left = experience + addonExperience;
        var requirement = GetExperienceRequirementForLevelUp(level);
        while (level < Ladder.Count && left >= requirement)
        {
            left -= requirement;
            level++;
            requirement = GetExperienceRequirementForLevelUp(level);
        }

        return (level, left, requirement);
    }
}
