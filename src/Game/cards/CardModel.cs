using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>
/// One owned card (also a deck slot and a profile's king); the field order is the order of the saved
/// JSON.
/// </summary>
public sealed class CardModel
{
    /// <summary>Unique among the owned cards, 1 or more; 0 only in an empty deck slot.</summary>
    public int id;

    /// <summary>1 for a new card; 0 only in an empty deck slot.</summary>
    public int level;

    /// <summary>Gathered towards the next level; each level-up subtracts its requirement.</summary>
    public int experience;

    /// <summary>None marks an empty deck slot.</summary>
    public CardType type;

    public CardRarity rarity;

    public CardModel()
    {
    }

    public CardModel(CardType cardType, int level, CardRarity rarity, int id)
        : this(level, 0, cardType, rarity, id)
    {
    }

    public CardModel(int level, int experience, CardType type, CardRarity rarity, int id)
    {
        this.level = level;
        this.experience = experience;
        this.type = type;
        this.rarity = rarity;
        this.id = id;
    }

    public int GetId => id;

    public void SetId(int setted) => id = setted;
}
