using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Authored card discovery, drop and level tables.</summary>
public sealed class CardProgressionSetting
{
    /// <summary>Discovery chances per pack roll tier.</summary>
    public List<DiscoveryTable> discoveryTables = [];

    /// <summary>One weight per rarity, in rarity order with Common first: the fodder worth reads them by position.</summary>
    public List<CardDropTable> cardDropTables = [];

    /// <summary>The experience ladder of every card.</summary>
    public ProgressionLadder progressionLadder = new();

    /// <summary>Card types that packs hand out, in this order, while they are undiscovered.</summary>
    public List<CardType> forceDiscoverCards = [];

    /// <summary>Coins per summon by rarity; kept with the tables but not read (the Temple prices summons itself).</summary>
    public List<int> summoningCosts = [];
}
