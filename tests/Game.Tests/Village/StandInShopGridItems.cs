using Cellkeep.Game.Village.Shop;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

/// <summary>The grid items a test says exist, by the id texts the grid gives them.</summary>
internal sealed class StandInShopGridItems : IShopGridItems
{
    public HashSet<PackType> LevelFourPacks { get; } = [PackType.Beginner, PackType.Iron];

    public bool HasIronChestSpawner { get; set; } = true;

    public string? GetPackItemId(PackType packType, int itemLevel) =>
        LevelFourPacks.Contains(packType) && itemLevel == 4 ? $"PackNoneNone{packType}4" : null;

    public string? GetSpawnerItemId(CrateType crateType) =>
        HasIronChestSpawner && crateType == CrateType.IronChest ? "CrateNoneIronChestNone1" : null;
}
