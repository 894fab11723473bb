namespace Cellkeep.Game.Village.Buildings;

/// <summary>The authored tables of one building type.</summary>
public sealed class BuildingSetting
{
}
