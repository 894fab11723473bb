using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>The card rolls of an opened pack, all drawn from the global generator.</summary>
public sealed partial class CardAggregate
{
    /// <summary>Types that packs hand out first, in order, while undiscovered.</summary>
    public List<CardType> GetForceRolls() => _cardProgressionSetting.forceDiscoverCards;

    /// <summary>
    /// A uniformly chosen authored type of the rarity, among the undiscovered or the discovered ones; None,
    /// drawing nothing, when there is nothing to choose.
    /// </summary>
    public CardType GetRandomCard(CardRarity rarity, bool notDiscoveredOnly, bool discoveredOnly, List<CardType> discoveredTypes)
    {
        var choices = GetAllTypesOfRarity(rarity)
            .Where(type => (!notDiscoveredOnly || !discoveredTypes.Contains(type)) && (!discoveredOnly || discoveredTypes.Contains(type)))
            .ToList();
        return choices.Count == 0 ? CardType.None : choices[GlobalRandom.Instance.Range(0, choices.Count)];
    }

    /// <summary>
    /// One pack's try at an undiscovered card, rarest last: every rarity draws its chance, also one with
    /// nothing left to discover, so the number of draws does not depend on the collection. Null for no card.
    /// </summary>
    public CollectionModel? GetDiscoveryCollection(
        RollTier settingsCardRollTier, List<CardRarity> raritiesThatHaveNonDiscoveredCards, List<CardType> discoveredCards)
    {
        var table = _cardProgressionSetting.discoveryTables.Find(entry => entry.rollTier == settingsCardRollTier);
        if (table is null)
        {
            Log.Error($"No card discovery table for roll tier {settingsCardRollTier}");
            return null;
        }

        for (var i = 0; i < table.chances.Count; i++)
        {
            var roll = GlobalRandom.Instance.Value;
            var rarity = (CardRarity)i;
            if (!raritiesThatHaveNonDiscoveredCards.Contains(rarity) || roll >= 1f / table.chances[i])
            {
                continue;
            }

            return CardEntry(GetRandomCard(rarity, true, false, discoveredCards));
        }

        return null;
    }

    /// <summary>One pack's weighted pick of a discovered card among the discovered rarities; null for no card. <paramref name="modifier"/> has no effect.</summary>
    public CollectionModel? GetCardProgressionCollection(List<CardRarity> discoveredRarities, List<CardType> discoveredTypes, int modifier)
    {
        var tables = _cardProgressionSetting.cardDropTables.Where(entry => discoveredRarities.Contains(entry.cardRarity)).ToList();
        var roll = GlobalRandom.Instance.Range(0f, (float)tables.Sum(entry => entry.weight));
        foreach (var table in tables)
        {
            if (roll < table.weight)
            {
                return CardEntry(GetRandomCard(table.cardRarity, false, true, discoveredTypes));
            }

            roll -= table.weight;
        }

        return null;
    }

    private static CollectionModel? CardEntry(CardType type) => type == CardType.None ? null : new CollectionModel(type, 1);
}
