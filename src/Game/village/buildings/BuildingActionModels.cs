using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>The running Temple of Heroes summon, saved with the game.</summary>
public sealed class BuildingActionModels
{
    /// <summary>The card types being summoned, in slot order; empty when no summon runs.</summary>
    public List<CardType> templeSummonHeroes = [];

    public BuildingActionModels()
    {
    }

    public BuildingActionModels(BuildingActionModels other)
    {
        templeSummonHeroes = [.. other.templeSummonHeroes];
    }
}
