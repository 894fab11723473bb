using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>A building reached a new level.</summary>
public sealed class BuildingLeveledSignal
{
    public readonly BuildingType buildingType;

    /// <summary>The new level.</summary>
    public readonly int level;

    public BuildingLeveledSignal(BuildingType buildingType, int level)
    {
        this.buildingType = buildingType;
        this.level = level;
    }
}
