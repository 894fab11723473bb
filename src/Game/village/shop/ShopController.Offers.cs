using Cellkeep.Game.Cards;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>Making one offer, and the random price and reward of the generated ones.</summary>
public sealed partial class ShopController
{
    /// <summary>Level of the pack items a generated offer hands out.</summary>
    public const int GeneratedPackLevel = 4;

    private const int RewardResource = 0;
    private const int RewardPacks = 1;
    private const int RewardCrates = 2;

    /// <summary>The pack chains generated offers hand out, each at <see cref="GeneratedPackLevel"/>.</summary>
    public static readonly IReadOnlyList<PackType> GeneratedPacks = [PackType.Beginner, PackType.Iron];
    private static readonly ResourceType[] GeneratedResources = [ResourceType.Gems, ResourceType.Wood, ResourceType.Coins];

    private bool missingGridItemsReported;

    /// <summary>An offer of the setting, counted after the offers of its type already there; none when its custom card finds no owned card.</summary>
    public ShopItemModel? CreateModelFromSetting(ShopItemSetting setting)
    {
        var maniethType = _shopItemModels.Count(m => m.Type == setting.type);
        var (costType, costAmount, reward) = ResolveGeneratedShopSetting(setting);
        return reward is null
            ? null
            : new ShopItemModel(setting.Category, setting.type, reward, setting.amountOfOffers, costType, costAmount, maniethType);
    }

    /// <summary>
    /// The price and reward of an offer: a fixed item's own, a generated item's drawn from a coin value.
    /// Draws in this order: the template's card pick, the value, the reward kind, the pick within the kind,
    /// and for a coin sink the discount.
    /// </summary>
    public (ResourceType CostType, int CostAmount, CollectionModel? Reward) ResolveGeneratedShopSetting(ShopItemSetting setting)
    {
        var template = _collectionFactory.CopyModelAndResolveCustomType(setting.item);
        if (!ShopAggregate.IsGenerated(setting.type))
        {
            return (setting.costType, setting.costAmount, template);
        }

        var random = GlobalRandom.Instance;
        var (costType, modelValue) = setting.type switch
        {
            ShopItem.GeneratedCoinSink => (ResourceType.Coins, random.Range(700, 2500)),
            ShopItem.GeneratedAdSink => (ResourceType.Advertisement, random.Range(700, 1400)),
            _ => (ResourceType.Level, random.Range(450, 750)),
        };

        var reward = GeneratedReward(costType, modelValue);
        var costAmount = setting.type switch
        {
            // Sold below its value: 65 to 90 percent.
            ShopItem.GeneratedCoinSink => (int)MathF.Round(modelValue * random.Range(0.65f, 0.9f), MidpointRounding.ToEven),
            ShopItem.GeneratedAdSink => 1,
            _ => 0,
        };
        return (costType, costAmount, reward);
    }

    /// <summary>Goods worth <paramref name="modelValue"/> coins: a resource other than the price's, packs or crates.</summary>
    private CollectionModel GeneratedReward(ResourceType costType, int modelValue)
    {
        var random = GlobalRandom.Instance;
        var packs = GeneratedPacks.Where(p => _shopGridItems.GetPackItemId(p, GeneratedPackLevel) is not null).ToList();
        var crate = _shopGridItems.GetSpawnerItemId(CrateType.IronChest);
        var kinds = new List<int> { RewardResource };
        if (packs.Count > 0)
        {
            kinds.Add(RewardPacks);
        }

        if (crate is not null)
        {
            kinds.Add(RewardCrates);
        }

        ReportMissingGridItems(packs.Count, crate);
        switch (kinds[random.Range(0, kinds.Count)])
        {
            case RewardPacks:
                var pack = packs[random.Range(0, packs.Count)];
                return _collectionFactory.CreateCollectionOfItems(
                    _shopGridItems.GetPackItemId(pack, GeneratedPackLevel)!, _shopAggregate.GetPackAmountForCoins(pack, modelValue));
            case RewardCrates:
                return _collectionFactory.CreateCollectionOfItems(crate!, _shopAggregate.GetCrateAmountForCoins(CrateType.IronChest, modelValue));
            default:
                var resources = GeneratedResources.Where(r => r != costType).ToList();
                var picked = resources[random.Range(0, resources.Count)];
                return _collectionFactory.CreateCollectionFromResource(picked, _shopAggregate.GetResourceValueConversion(ResourceType.Coins, modelValue, picked));
        }
    }

    /// <summary>
    /// A kind of goods the grid cannot supply is left out of the draw rather than sold without delivery;
    /// said once per run.
    /// </summary>
    private void ReportMissingGridItems(int packCount, string? crate)
    {
        if (missingGridItemsReported || (packCount == GeneratedPacks.Count && crate is not null))
        {
            return;
        }

        missingGridItemsReported = true;
        Log.Warning($"The grid has {packCount} of {GeneratedPacks.Count} level-{GeneratedPackLevel} pack kinds and "
            + (crate is null ? "no" : "an") + " iron chest spawner; generated offers hand out only what it has");
    }
}
