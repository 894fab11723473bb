using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Turns enumeration values into their names for grid item ids. The names are cached once, because ids
/// are composed in every grid rule and formatting an enumeration each time would allocate.
/// </summary>
public sealed class TypeManagementAggregate
{
    private readonly TypeManagementModel _typeManagementModel;

    public TypeManagementAggregate(TypeManagementModel typeManagementModel)
    {
        _typeManagementModel = typeManagementModel;
        Fill(_typeManagementModel.cardTypeNames);
        Fill(_typeManagementModel.itemTypeNames);
        Fill(_typeManagementModel.crateTypeNames);
        Fill(_typeManagementModel.packTypeNames);
    }

    /// <exception cref="KeyNotFoundException">The number is not a declared value.</exception>
    public string GetCardTypeName(CardType type) => _typeManagementModel.cardTypeNames[type];

    public string GetItemTypeName(ItemType type) => _typeManagementModel.itemTypeNames[type];

    public string GetCrateTypeName(CrateType type) => _typeManagementModel.crateTypeNames[type];

    public string GetPackTypeName(PackType type) => _typeManagementModel.packTypeNames[type];

    private static void Fill<TEnum>(Dictionary<TEnum, string> names)
        where TEnum : struct, Enum
    {
        names.Clear();
        foreach (var value in Enum.GetValues<TEnum>())
        {
            names[value] = value.ToString();
        }
    }
}
