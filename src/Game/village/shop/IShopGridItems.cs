using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>The grid items that generated shop offers hand out.</summary>
public interface IShopGridItems
{
    /// <summary>The id of the first item of <paramref name="packType"/>'s chain, in authored order, at <paramref name="itemLevel"/>; none when there is no such item.</summary>
    string? GetPackItemId(PackType packType, int itemLevel);

    /// <summary>The id of the first spawner item (one whose spawn table has entries) of <paramref name="crateType"/>; none when there is no such item.</summary>
    string? GetSpawnerItemId(CrateType crateType);
}
