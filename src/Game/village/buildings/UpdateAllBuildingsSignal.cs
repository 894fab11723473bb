namespace Cellkeep.Game.Village.Buildings;

/// <summary>Asks every building view to redraw.</summary>
public sealed class UpdateAllBuildingsSignal
{
}
