using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>A building's display name.</summary>
public sealed class BuildingNameEntry
{
    public BuildingType buildingType;

    /// <summary>The name shown.</summary>
    public string title = string.Empty;
}
