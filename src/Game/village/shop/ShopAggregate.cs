using Cellkeep.Game.Player;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>Answers questions about the shop's offers and table; changes nothing.</summary>
public sealed partial class ShopAggregate
{
    private readonly List<ShopItemModel> _shopItemModels;
    private readonly List<ShopItemSetting> _shopItemSettings;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly ShopConfig _shopConfig;
    private readonly PlayerActivityAggregate _playerActivityAggregate;

    public ShopAggregate(
        List<ShopItemModel> shopItemModels,
        List<ShopItemSetting> shopItemSettings,
        PlayerResourceAggregate playerResourceAggregate,
        ShopConfig shopConfig,
        PlayerActivityAggregate playerActivityAggregate)
    {
        _shopItemModels = shopItemModels;
        _shopItemSettings = shopItemSettings;
        _playerResourceAggregate = playerResourceAggregate;
        _shopConfig = shopConfig;
        _playerActivityAggregate = playerActivityAggregate;
    }

    /// <summary>The live offer list itself.</summary>
    public List<ShopItemModel> GetAllModels => _shopItemModels;

    /// <summary>The categories of the authored items, in order of first appearance.</summary>
    public List<ShopCategory> GetCategories => _shopItemSettings.Select(s => s.Category).Distinct().ToList();

    /// <summary>The authored items, every category's, in table order.</summary>
    public List<ShopItemSetting> GetSettings => _shopItemSettings;

    public ShopItemSetting? GetSetting(ShopItem modelType) => _shopItemSettings.Find(s => s.type == modelType);

    /// <summary>The first offer with that type and count.</summary>
    public ShopItemModel? GetModel(ShopItem type, int maniethType) =>
        _shopItemModels.Find(m => m.Type == type && m.maniethType == maniethType);

    /// <summary>The offers that make their own price and reward.</summary>
    public static bool IsGenerated(ShopItem type) =>
        type is ShopItem.GeneratedCoinSink or ShopItem.GeneratedAdSink or ShopItem.GeneratedFree;

    /// <summary>The store's product id of a real-money item: its name in lower case.</summary>
    public static string GetProductId(ShopItem type) => type.ToString().ToLowerInvariant();

    /// <summary>
    /// Whether the stored offers still fit the table: each is of an authored item and holds a reward that
    /// names a card, a resource or a grid item. An empty list fits.
    /// </summary>
    public bool AreModelsCoherent() => _shopItemModels.TrueForAll(m =>
        GetSetting(m.Type) is not null
        && m.CollectionModel is { } reward
        && (reward.cardType != CardType.None || reward.resourceType != ResourceType.Level || !string.IsNullOrEmpty(reward.gridItemSettingId)));

    /// <summary>Whether the wallet covers the offer's price; prices settled outside the wallet always pass.</summary>
    public bool CanAffordItem(ShopItem type, int maniethType) => GetModel(type, maniethType) switch
    {
        null => false,
        { costType: ResourceType.Gems } offer => _playerResourceAggregate.GetGems >= offer.costAmount,
        { costType: ResourceType.Coins } offer => _playerResourceAggregate.GetCoins >= offer.costAmount,
        { costType: ResourceType.Wood } offer => _playerResourceAggregate.GetWood >= offer.costAmount,
        _ => true,
    };

    /// <summary>When the category's offers are drawn anew: the end of its activity's period, or the minimum date when it has none.</summary>
    /// <exception cref="InvalidOperationException">The table has no entry for the category.</exception>
    public DateTime GetRefreshTime(ShopCategory category)
    {
        var entry = _shopConfig.categories.Find(e => e.Category == category)
            ?? throw new InvalidOperationException($"The shop table has no entry for the category {category}");
        return entry.ActivityType == ActivityType.None ? DateTime.MinValue : _playerActivityAggregate.GetRechargeTime(entry.ActivityType);
    }
}
