namespace Cellkeep.Game.Village.Buildings;

public static class BuildingActionModelsExtensions
{
    /// <summary>Gives <paramref name="model"/> a new list holding <paramref name="target"/>'s entries in order; the record itself stays.</summary>
    public static void Copy(this BuildingActionModels model, BuildingActionModels target) =>
        model.templeSummonHeroes = [.. target.templeSummonHeroes];
}
