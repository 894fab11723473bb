using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>One village building, saved with the game; the field order is the order of the saved JSON.</summary>
public sealed class BuildingModel
{
    public BuildingType buildingType;

    /// <summary>0 until the building is built.</summary>
    public int level;

    public string buildingUpgradeStartTime = string.Empty;

    public bool updating;

    public string lastCollectTime = string.Empty;

    public bool actioning;

    public string buildingActionStartTime = string.Empty;
}
