using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// Draws and sells the shop's offers. The Daily offers are drawn anew only when a DailyShop charge is left
/// (or the stored offers no longer fit the table); every other category at every rebuild.
/// </summary>
public sealed partial class ShopController
{
    private readonly List<ShopItemModel> _shopItemModels;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly List<ShopItemSetting> _shopItemSettings;
    private readonly PlayerActivityController _playerActivityController;
    private readonly CollectionFactory _collectionFactory;
    private readonly ShopAggregate _shopAggregate;
    private readonly PlayerResourceController _playerResourceController;
    private readonly CollectionController _collectionController;
    private readonly SignalBus _signalBus;
    private readonly IShopGridItems _shopGridItems;
    private readonly CardAggregate _cardAggregate;

    public ShopController(
        List<ShopItemModel> shopItemModels,
        PlayerActivityAggregate playerActivityAggregate,
        List<ShopItemSetting> shopItemSettings,
        PlayerActivityController playerActivityController,
        CollectionFactory collectionFactory,
        ShopAggregate shopAggregate,
        PlayerResourceController playerResourceController,
        CollectionController collectionController,
        SignalBus signalBus,
        IShopGridItems shopGridItems,
        CardAggregate cardAggregate)
    {
        _shopItemModels = shopItemModels;
        _playerActivityAggregate = playerActivityAggregate;
        _shopItemSettings = shopItemSettings;
        _playerActivityController = playerActivityController;
        _collectionFactory = collectionFactory;
        _shopAggregate = shopAggregate;
        _playerResourceController = playerResourceController;
        _collectionController = collectionController;
        _signalBus = signalBus;
        _shopGridItems = shopGridItems;
        _cardAggregate = cardAggregate;
    }

    /// <summary>Brings the offers up to date; start-up calls it once the activity record is ready and does not wait for the clock.</summary>
    public void Initialize() => UpdateModels().Forget();

    /// <summary>Replaces the offers by loaded ones, the same objects in order; the live list stays the same object.</summary>
    public void SetModels(List<ShopItemModel> targetList)
    {
        // Copied first: the loaded list may be the live one itself.
        var loaded = targetList.ToList();
        _shopItemModels.Clear();
        _shopItemModels.AddRange(loaded);
    }

    /// <summary>Rebuilds the offers category by category and announces the change.</summary>
    public async Task UpdateModels()
    {
        try
        {
            // The stored counter may belong to a period that has ended; only a renewed one tells whether a charge is left.
            if (_playerActivityAggregate.GetModel(ActivityType.DailyShop) is { } dailyShop)
            {
                await _playerActivityController.UpdateActivityModel(dailyShop);
            }

            var categories = _shopAggregate.GetCategories;
            _shopItemModels.RemoveAll(m => !categories.Contains(m.Category));
            var coherent = _shopAggregate.AreModelsCoherent();
            foreach (var category in categories)
            {
                var dailyChargeLeft = category == ShopCategory.Daily && _playerActivityAggregate.GetActivitiesLeft(ActivityType.DailyShop) > 0;
                if (dailyChargeLeft || !coherent)
                {
                    Draw(category, SettingsOf(category));
                    _playerActivityController.IncreaseActivityModel(ActivityType.DailyShop);
                }

                if (category != ShopCategory.Daily)
                {
                    // Cheapest first; OrderBy keeps the table's order among equal prices.
                    Draw(category, SettingsOf(category).OrderBy(s => s.costAmount));
                }
            }

            _signalBus.Fire<ShopUpdatedSignal>();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Rebuilding the shop failed");
        }
    }

    private IEnumerable<ShopItemSetting> SettingsOf(ShopCategory category) => _shopItemSettings.Where(s => s.Category == category);

    /// <summary>Replaces the category's offers: each setting gives one with its spawn chance.</summary>
    private void Draw(ShopCategory category, IEnumerable<ShopItemSetting> settings)
    {
        _shopItemModels.RemoveAll(m => m.Category == category);
        foreach (var setting in settings)
        {
            if (GlobalRandom.Instance.Value < setting.spawnChance && CreateModelFromSetting(setting) is { } offer)
            {
                _shopItemModels.Add(offer);
            }
        }
    }
}
