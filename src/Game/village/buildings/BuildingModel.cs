using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>
/// One village building, saved with the game; the field order is the order of the saved JSON. Points in
/// time are invariant-culture UTC texts (<see cref="BuildingTimeText"/>); empty text stands for a moment
/// long past.
/// </summary>
public sealed class BuildingModel
{
    public BuildingType buildingType;

    /// <summary>0 until the building is built; one more per completed upgrade.</summary>
    public int level;

    /// <summary>When the running (or last) upgrade started.</summary>
    public string buildingUpgradeStartTime = string.Empty;

    /// <summary>True while an upgrade runs.</summary>
    public bool updating;

    /// <summary>The moment from which production accrues.</summary>
    public string lastCollectTime = string.Empty;

    /// <summary>True from the start of a Temple summon until its claim.</summary>
    public bool actioning;

    /// <summary>When the running Temple summon started; the minimum date once it was skipped.</summary>
    public string buildingActionStartTime = string.Empty;

    public BuildingModel()
    {
    }

    /// <summary>A building not built yet.</summary>
    public BuildingModel(BuildingType buildingType)
    {
        this.buildingType = buildingType;
    }

    public BuildingModel(BuildingModel other)
    {
        buildingType = other.buildingType;
        level = other.level;
        buildingUpgradeStartTime = other.buildingUpgradeStartTime;
        updating = other.updating;
        lastCollectTime = other.lastCollectTime;
        actioning = other.actioning;
        buildingActionStartTime = other.buildingActionStartTime;
    }
}
