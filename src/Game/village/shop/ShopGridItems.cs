using Cellkeep.Game.Grid;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// The shop's view of the grid's item definitions: the pack chains
/// (<c>GridItemAggregate.GetSettingsOfPackTypeType</c>) and the spawners (<c>GridItemAggregate.GetSpawners</c>).
/// </summary>
public sealed class ShopGridItems : IShopGridItems
{
    private readonly GridItemAggregate _gridItemAggregate;

    public ShopGridItems(GridItemAggregate gridItemAggregate)
    {
        _gridItemAggregate = gridItemAggregate;
    }

    public string? GetPackItemId(PackType packType, int itemLevel) =>
        _gridItemAggregate.GetSettingsOfPackTypeType(packType).Find(setting => setting.itemLevel == itemLevel)?.Id;

    public string? GetSpawnerItemId(CrateType crateType) =>
        _gridItemAggregate.GetSpawners.Find(setting => setting.crateType == crateType)?.Id;
}
