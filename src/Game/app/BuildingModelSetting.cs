using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The models of one building type, one per level.</summary>
public sealed class BuildingModelSetting
{
    public BuildingType buildingType;

    /// <summary>Model files by level: index 0 is the unbuilt plot, then one per level up to the top.</summary>
    public List<string> models = [];
}
