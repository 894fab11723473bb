namespace Cellkeep.Game.Battle.Model;

/// <summary>The authored row of one unit type.</summary>
public sealed class UnitSetting
{
}
