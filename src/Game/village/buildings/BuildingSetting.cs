using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>
/// The authored tables of one building type. Row n of each table belongs to level n. The building's top
/// level is the number of upgrade rows: every upgrade row can be started and completes, so the production
/// and summon tables carry one row more than the upgrade table.
/// </summary>
public sealed class BuildingSetting
{
    /// <summary>Which building these tables describe; one setting per type.</summary>
    public BuildingType buildingType;

    /// <summary>Row n: the upgrade from level n to n + 1.</summary>
    public List<UpdateData> updateDatas = [];

    /// <summary>Row n: production at level n; empty for a building that produces nothing.</summary>
    public List<ProductionData> productionDatas = [];

    /// <summary>Row n: summoning at level n (Temple of Heroes only); empty for other buildings.</summary>
    public List<ActionData> actionDatas = [];
}
