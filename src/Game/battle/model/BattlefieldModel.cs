namespace Cellkeep.Game.Battle.Model;

/// <summary>The live state of the current battle; never saved.</summary>
public sealed class BattlefieldModel
{
}
