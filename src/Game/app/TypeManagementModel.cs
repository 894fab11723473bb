using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The cached value names of the four enumerations that make up a grid item's id text.</summary>
public sealed class TypeManagementModel
{
    public readonly Dictionary<CardType, string> cardTypeNames = [];
    public readonly Dictionary<ItemType, string> itemTypeNames = [];
    public readonly Dictionary<CrateType, string> crateTypeNames = [];
    public readonly Dictionary<PackType, string> packTypeNames = [];
}
