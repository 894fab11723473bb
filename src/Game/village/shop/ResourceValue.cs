using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// One exchange row. Rows are of equal worth: an amount of one resource converts to
/// amount / its row's value × the target row's value.
/// </summary>
public sealed class ResourceValue
{
    /// <summary>The resource this row prices.</summary>
    public ResourceType resourceType;

    /// <summary>Units of the resource that make up one common measure of worth.</summary>
    public int value;
}
