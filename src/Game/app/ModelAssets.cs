namespace Cellkeep.Game.App;

/// <summary>
/// Which model file shows each unit, building level and piece of the field and the village, and
/// the colours of the material slots the models are painted with. The models themselves are
/// content/models, written by the model generator.
/// </summary>
public sealed class ModelAssets
{
    /// <summary>The shared material slots every palette holds ("base", "glow"...).</summary>
    public List<ModelMaterialSetting> materials = [];

    /// <summary>The "team" slot's colour per field team as "#RRGGBB": the own side first, then the opponent.</summary>
    public List<string> teamColors = [];

    /// <summary>One row per unit type, the king included.</summary>
    public List<UnitModelSetting> unitModels = [];

    /// <summary>One row per building type.</summary>
    public List<BuildingModelSetting> buildingModels = [];

    /// <summary>The battle's ground, placed at the world origin.</summary>
    public string battlefield = "";

    /// <summary>The castle behind each end of the field; it faces -z, so the own side's is turned round.</summary>
    public string kingCastle = "";

    /// <summary>The village's ground with its plots.</summary>
    public string villageGround = "";

    /// <summary>The marker laid where a launched unit will land.</summary>
    public string landingMarker = "";

    /// <summary>Trees, rocks and the like for dressing a scene.</summary>
    public List<string> scenery = [];
}
