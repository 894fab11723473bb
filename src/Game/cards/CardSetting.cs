using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>The authored row of one card type.</summary>
public sealed class CardSetting
{
    /// <summary>The card type this row makes exist.</summary>
    public CardType type;

    /// <summary>The rarity every card of this type gets.</summary>
    public CardRarity rarity;
}
