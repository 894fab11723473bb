using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>An authored resource amount of a spawn table.</summary>
public sealed class ResourceData
{
    /// <summary>The resource.</summary>
    public ResourceType resourceType;

    /// <summary>How much of it.</summary>
    public int resourceAmount;

    /// <summary>Share by which the amount may vary, 0 to 1.</summary>
    public float variance;
}
