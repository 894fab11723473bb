using Cellkeep.Game.Grid;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Cards;

/// <summary>Makes reward entries.</summary>
public sealed class CollectionFactory
{
    private readonly SpawnTableAggregate _spawnTableAggregate;
    private readonly CardAggregate _cardAggregate;

    public CollectionFactory(SpawnTableAggregate spawnTableAggregate, CardAggregate cardAggregate)
    {
        _spawnTableAggregate = spawnTableAggregate;
        _cardAggregate = cardAggregate;
    }

    public CollectionModel CreateCollectionFromResource(ResourceType resourceType, int amount) => new(resourceType, amount);

    public CollectionModel CreateCollectionOfItems(string id, int targetAmount) => new(id, targetAmount);

    /// <summary>One weighted pick of the item's spawn table, as a grid-item entry of amount 1; none when the pick gives nothing.</summary>
    public CollectionModel? CreateItemCollectionFromItem(GridItemSetting settings) =>
        _spawnTableAggregate.GetSpawnable(settings.spawnTableSetting);

    /// <summary>A grid-item entry of amount 1 for each spawn-table entry of negative weight, in table order.</summary>
    public List<CollectionModel> GetQuaranteedsFromSpawnTableSettings(GridItemSetting settings) =>
        settings.spawnTableSetting?.itemData.spawnTables
            .Where(entry => entry.weight < 0)
            .Select(entry => new CollectionModel(entry.setting!.Id, 1))
            .ToList() ?? [];

    /// <summary>
    /// A concrete copy of an authored offer entry: a custom card kind becomes the type of a uniformly
    /// chosen owned card of that kind. Null, with an error logged, when no owned card qualifies (no card
    /// is ever at level 0, so the any-locked kind never does); the offer is then skipped.
    /// </summary>
    public CollectionModel? CopyModelAndResolveCustomType(CollectionModel rawModel)
    {
        var copy = new CollectionModel();
        if (rawModel.CustomCollectionType == CustomCollectionType.None)
        {
            copy.cardType = rawModel.cardType;
        }
        else
        {
            var candidates = _cardAggregate.GetAllModels.Where(Qualifies(rawModel.CustomCollectionType)).ToList();
            if (candidates.Count == 0)
            {
                Log.Error($"No owned card qualifies for the reward kind {rawModel.CustomCollectionType}; the entry is skipped");
                return null;
            }

            copy.cardType = candidates[GlobalRandom.Instance.Range(0, candidates.Count)].type;
        }

        if (!string.IsNullOrEmpty(rawModel.gridItemSettingId))
        {
            copy.gridItemSettingId = rawModel.gridItemSettingId;
        }

        copy.amount = rawModel.amount;
        copy.resourceType = rawModel.resourceType;
        return copy;
    }

    private static Func<CardModel, bool> Qualifies(CustomCollectionType kind) => kind switch
    {
        CustomCollectionType.AnyUnlockedCard => card => card.level > 0,
        CustomCollectionType.AnyLockedCard => card => card.level == 0,
        CustomCollectionType.AnyCommon => card => card.rarity == CardRarity.Common,
        CustomCollectionType.AnyRare => card => card.rarity == CardRarity.Rare,
        _ => _ => false,
    };
}
