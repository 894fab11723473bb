using Cellkeep.Game.Grid;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// The shop's view of the grid's item definitions: the pack chains
/// (<c>GridItemAggregate.GetSettingsOfPackTypeType</c>) and the spawners (<c>GridItemAggregate.GetSpawners</c>).
/// Until the grid's definitions carry their pack type, crate type and level it knows no item, and generated
/// offers reward resources only.
/// </summary>
public sealed class ShopGridItems : IShopGridItems
{
    private readonly GridItemAggregate _gridItemAggregate;

    public ShopGridItems(GridItemAggregate gridItemAggregate)
    {
        _gridItemAggregate = gridItemAggregate;
    }

    public string? GetPackItemId(PackType packType, int itemLevel) => null;

    public string? GetSpawnerItemId(CrateType crateType) => null;
}
