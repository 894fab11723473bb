using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Village.Shop;

/// <summary>Generates and sells the shop's offers. Does nothing until this service is built.</summary>
public sealed class ShopController
{
    private readonly List<ShopItemModel> _shopItemModels;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerActivityController _playerActivityController;
    private readonly CollectionFactory _collectionFactory;
    private readonly ShopAggregate _shopAggregate;
    private readonly PlayerResourceController _playerResourceController;
    private readonly CollectionController _collectionController;
    private readonly SignalBus _signalBus;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly CardAggregate _cardAggregate;

    public ShopController(
        List<ShopItemModel> shopItemModels,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerActivityController playerActivityController,
        CollectionFactory collectionFactory,
        ShopAggregate shopAggregate,
        PlayerResourceController playerResourceController,
        CollectionController collectionController,
        SignalBus signalBus,
        GridItemAggregate gridItemAggregate,
        CardAggregate cardAggregate)
    {
        _shopItemModels = shopItemModels;
        _playerActivityAggregate = playerActivityAggregate;
        _playerActivityController = playerActivityController;
        _collectionFactory = collectionFactory;
        _shopAggregate = shopAggregate;
        _playerResourceController = playerResourceController;
        _collectionController = collectionController;
        _signalBus = signalBus;
        _gridItemAggregate = gridItemAggregate;
        _cardAggregate = cardAggregate;
    }

    /// <summary>Brings the offers up to date; start-up calls it once the activity record is ready.</summary>
    public void Initialize()
    {
    }

    /// <summary>Replaces the offers by loaded ones, in order; the live list stays the same object.</summary>
    public void SetModels(List<ShopItemModel> list)
    {
        _shopItemModels.Clear();
        _shopItemModels.AddRange(list);
    }
}
