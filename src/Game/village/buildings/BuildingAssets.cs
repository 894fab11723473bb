namespace Cellkeep.Game.Village.Buildings;

/// <summary>The authored building types.</summary>
public sealed class BuildingAssets
{
    /// <summary>One entry per building type; empty entries are dropped when loaded.</summary>
    public List<BuildingSetting?> buildingSettings = [];
}
