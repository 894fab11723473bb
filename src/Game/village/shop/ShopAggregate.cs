using Cellkeep.Game.Player;

namespace Cellkeep.Game.Village.Shop;

/// <summary>Answers questions about the shop. Does nothing until this service is built.</summary>
public sealed class ShopAggregate
{
    private readonly List<ShopItemModel> _shopItemModels;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly ShopConfig _shopConfig;
    private readonly PlayerActivityAggregate _playerActivityAggregate;

    public ShopAggregate(
        List<ShopItemModel> shopItemModels,
        PlayerResourceAggregate playerResourceAggregate,
        ShopConfig shopConfig,
        PlayerActivityAggregate playerActivityAggregate)
    {
        _shopItemModels = shopItemModels;
        _playerResourceAggregate = playerResourceAggregate;
        _shopConfig = shopConfig;
        _playerActivityAggregate = playerActivityAggregate;
    }
}
