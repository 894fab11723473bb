using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>The authored row of one card type.</summary>
public sealed class CardSetting
{
    /// <summary>The unit the card stands for.</summary>
    public CardType type;

    /// <summary>The rarity every new card of this type gets.</summary>
    public CardRarity rarity;

    /// <summary>The type's enumeration name, e.g. Knight.</summary>
    public string GetId => type.ToString();
}
