using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>The weight of one rarity in the pack roll, which also sets its fodder worth and Temple multiplier.</summary>
public sealed class CardDropTable
{
    /// <summary>The rarity the weight belongs to.</summary>
    public CardRarity cardRarity;

    /// <summary>Relative chance of the rarity in the pack roll; positive and below 20 so the Temple multiplier (10 / weight, rounded) stays at least 1.</summary>
    public int weight;
}
