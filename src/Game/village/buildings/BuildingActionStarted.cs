/*
 * Carries the type of the building whose summon began, fixed at construction so receivers cannot
 * alter it.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>A Temple summon started.</summary>
public sealed class BuildingActionStarted
{
    public BuildingActionStarted(BuildingType buildingType)
    {
        BuildingType = buildingType;
    }

    public BuildingType BuildingType { get; }
}
